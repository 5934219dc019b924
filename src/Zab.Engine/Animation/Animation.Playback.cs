/*
 * Moves this object's playing clips on by one frame and writes their blended pose to the targets.
 * Advance works on a copy of m_Order in a fixed sequence: AdvanceState moves each time and fires
 * the events passed, then fades change the weights, Apply writes the pose, and finished states are
 * stopped last. Apply adds weighted track values into m_Bindings, where tracks driving the same
 * thing share one slot, and then writes each slot once. Each state's own m_Bindings holds indexes
 * into that array, so Rebind rebuilds both together whenever m_BindingsDirty is set. Event
 * handlers run in the middle of this and may play, stop or remove clips, or destroy the object, so
 * state is checked again after they return.
 */
using System.Runtime.CompilerServices;
namespace Zab.Engine;

public sealed partial class Animation
{
    /// <summary>
    /// One driven value, identified by path, property and setter. It is a mutable struct held in an
    /// array, so it must be changed through a ref or an array element; a change to a local copy is
    /// lost. The sums are reset by each Apply, while the last rotation lasts until the next Rebind.
    /// </summary>
    private struct Binding
    {
        public string path;
        public AnimatedProperty property;
        public Action<GameObject, float>? custom;
        public GameObject? target;
        public ColorAccess? color;
        public Vector4 sum;
        public float weight;
        /// <summary>
        /// Used by Active alone: the greatest state weight seen so far in this Apply.
        /// </summary>
        public float bestWeight;
        // The angles last turned into the target's rotation and the rotation that made, so a pose
        // that holds still costs no conversion and no write.
        public Vector4 lastAngles;
        public Quaternion lastRotation;
        public bool hasLastRotation;
    }

    /// <summary>
    /// Buffers reused between frames. m_Finished[i] belongs to m_Snapshot[i], so the two must grow
    /// together.
    /// </summary>
    private AnimationState[] m_Snapshot = Array.Empty<AnimationState>();
    private bool[] m_Finished = Array.Empty<bool>();

    /// <summary>Frame phase 4: times advance, events fire, fades move, the pose is applied.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Advance(float dt)
    {
        if (m_Order.Count == 0) return;
        int n = m_Order.Count;
        if (m_Snapshot.Length < n) { m_Snapshot = new AnimationState[n * 2]; m_Finished = new bool[n * 2]; }
        // Handlers may add or remove clips and so change m_Order, which is why the loops below
        // walk a copy.
        m_Order.CopyTo(m_Snapshot);
        Array.Clear(m_Finished, 0, n);
        for (int i = 0; i < n; i++)
        {
            var s = m_Snapshot[i];
            if (!s.enabled) continue;
            m_Finished[i] = AdvanceState(s, dt);
            // A handler has destroyed or disabled this animation, so the rest of the frame is
            // dropped: no fades, no pose, no stops. The snapshot is still cleared so that it keeps
            // no state alive.
            if (IsDestroyed || !isActiveAndEnabled) { Array.Clear(m_Snapshot, 0, n); return; }
        }
        for (int i = 0; i < n; i++)
        {
            var s = m_Snapshot[i];
            if (!s.enabled || !s.m_Fading) continue;
            // Min and Max stop the weight exactly on its target, which lets the equality test
            // below end the fade. With a fade of 0.5 s the speed is 2, so a frame of 0.1 s moves
            // the weight by 0.2.
            s.weight = s.m_FadeTarget > s.weight
                ? MathF.Min(s.m_FadeTarget, s.weight + s.m_FadeSpeed * dt)
                : MathF.Max(s.m_FadeTarget, s.weight - s.m_FadeSpeed * dt);
            if (s.weight == s.m_FadeTarget)
            {
                s.m_Fading = false;
                // A state faded out to nothing is stopped and rewound in the last loop, like a
                // clip that ended.
                if (s.m_FadeTarget <= 0) m_Finished[i] = true;
            }
        }
        // Being out of view skips only the writing of the pose; times, events and fades have
        // already moved on.
        bool visible = cullingType == AnimationCullingType.AlwaysAnimate || VisibilityTest is null || VisibilityTest(this);
        if (visible) Apply();
        // Stopping zeroes weight and time, so it has to follow Apply or the last pose of a
        // one-shot clip would not be shown. A state that a handler has started afresh is left
        // running.
        for (int i = 0; i < n; i++)
            if (m_Finished[i] && m_Snapshot[i].enabled && !m_Snapshot[i].m_FreshStart) StopState(m_Snapshot[i]);
        Array.Clear(m_Snapshot, 0, n);
    }

    /// <summary>Moves a state's time by one frame, firing the events it passes; true when a one-shot clip ended.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool AdvanceState(AnimationState s, float dt)
    {
        float len = s.length;
        if (s.m_FreshStart)
        {
            // The first update after a play shows the start pose and fires events lying exactly there.
            s.m_FreshStart = false;
            // The flag is cleared before firing, so a handler that restarts the clip can set it
            // again. Time does not move in this update.
            FireAt(s, s.time);
            return false;
        }
        float from = s.time;
        float to = from + dt * s.speed;
        var mode = s.wrapMode;
        // With no length there is no range to wrap or to search for events; only Once counts as
        // ended.
        if (len <= 0)
        {
            s.time = to;
            return mode == WrapMode.Once;
        }
        switch (mode)
        {
            case WrapMode.Loop:
                FireRange(s, from, to, len, loop: true);
                // A handler stopped and replayed this clip, so its time is already the new start
                // and must not be overwritten.
                if (s.m_FreshStart) return false;
                s.time = Mathf.Repeat(to, len);
                return false;
            case WrapMode.PingPong:
                FireRange(s, from, to, len, loop: false);
                if (s.m_FreshStart) return false;
                // Time is stored unfolded, as folding it here would lose the direction of travel;
                // SampleTime folds it when the pose is read.
                s.time = to;
                return false;
            case WrapMode.ClampForever:
                // Once the time rests at an end, from equals to and nothing fires again. The state
                // stays enabled and holds its pose.
                FireRange(s, from, Mathf.Clamp(to, 0, len), len, loop: false);
                if (s.m_FreshStart) return false;
                s.time = Mathf.Clamp(to, 0, len);
                return false;
            default:
                // An event may play the clip again from its start; that restart must stand.
                if (s.speed >= 0 && to >= len)
                {
                    // The range is cut at the end of the clip. With length 1, a step from 0.95 to
                    // 1.05 fires events after 0.95 up to and including 1, and leaves the time at
                    // 1.
                    FireRange(s, from, len, len, loop: false);
                    if (s.m_FreshStart) return false;
                    s.time = len;
                    return true;
                }
                // Played backwards, the clip ends at 0.
                if (s.speed < 0 && to <= 0)
                {
                    FireRange(s, from, 0, len, loop: false);
                    if (s.m_FreshStart) return false;
                    s.time = 0;
                    return true;
                }
                FireRange(s, from, to, len, loop: false);
                if (s.m_FreshStart) return false;
                s.time = to;
                return false;
        }
    }

    private void FireRange(AnimationState s, float from, float to, float len, bool loop)
    {
        var events = s.clip.eventList;
        if (events.Count == 0 || from == to) return;
        if (!loop || (to <= len && to >= 0))
        {
            FireBetween(s, from, to);
            return;
        }
        // A looping clip that wraps this frame passes the end (or start) and comes round again.
        if (to > len)
        {
            // With length 1, a step from 0.9 to 1.1 fires events after 0.9 up to 1, then those
            // from 0 to 0.1. The second stretch includes its start, because 0 was not part of the
            // first.
            FireBetween(s, from, len);
            FireBetween(s, 0, Mathf.Repeat(to, len), includeStart: true);
        }
        else
        {
            // The mirror case: with length 1, a step from 0.1 to -0.1 fires from 0.1 down to 0,
            // then from 1 down to 0.9.
            FireBetween(s, from, 0);
            FireBetween(s, len, Mathf.Repeat(to, len), includeStart: true);
        }
    }

    /// <summary>
    /// The start is left out and the end included, so an event on the border of two frames fires
    /// once: at 0.5 it fires for 0.4 to 0.5, but not for 0.5 to 0.6.
    /// </summary>
    private void FireBetween(AnimationState s, float from, float to, bool includeStart = false)
    {
        var events = s.clip.eventList;
        if (to > from)
        {
            for (int i = 0; i < events.Count; i++)
            {
                float t = events[i].time;
                if ((t > from || (includeStart && t == from)) && t <= to) Fire(s, events[i]);
            }
        }
        else
        {
            // Time runs backwards, so the time-ordered list is walked from its end to fire later
            // events first.
            for (int i = events.Count - 1; i >= 0; i--)
            {
                float t = events[i].time;
                if ((t < from || (includeStart && t == from)) && t >= to) Fire(s, events[i]);
            }
        }
    }

    private void FireAt(AnimationState s, float time)
    {
        var events = s.clip.eventList;
        for (int i = 0; i < events.Count; i++)
            if (events[i].time == time) Fire(s, events[i]);
    }

    private void Fire(AnimationState s, AnimationEvent e)
    {
        // An earlier event of the same frame may have destroyed this animation.
        if (IsDestroyed) return;
        // The event object belongs to the clip, so the state is attached only while handlers run
        // and is removed in the finally block.
        e.animationState = s;
        // The components as they stand when the event fires, in a pooled list: a handler may add or remove components.
        var snapshot = World.RentList<Component>();
        snapshot.AddRange(gameObject.m_Components);
        try
        {
            object? arg = e;
            foreach (var c in snapshot)
            {
                // Checked at each component's turn, since a handler called just before may have
                // destroyed or disabled it.
                if (c.IsDestroyed || c is Behaviour { enabled: false }) continue;
                // Most components of the object have no method of that name: nothing to look for or box.
                if (!ComponentMessages.HasMethod(c.GetType(), e.functionName)) continue;
                // A handler that accepts the event itself is preferred; only then are the event's
                // single parameters tried.
                var m = ComponentMessages.Find(c.GetType(), e.functionName, e);
                if (m is null) m = FindWithParameter(c.GetType(), e, out arg);
                if (m is null) continue;
                var parameter = ComponentMessages.ParameterOf(m);
                if (parameter is null) ComponentMessages.Invoke(m, c, null);
                else ComponentMessages.InvokeWith(m, c, parameter == typeof(AnimationEvent) ? e : arg);
            }
        }
        finally
        {
            e.animationState = null;
            World.ReturnList(snapshot);
        }
    }

    // An event handler may take the event itself or the one parameter its type asks for.
    private static System.Reflection.MethodInfo? FindWithParameter(Type type, AnimationEvent e, out object? arg)
    {
        // Tried in this order until the type matches exactly. A handler taking an int is passed
        // over for the string and the float, then receives intParameter.
        foreach (object candidate in new object[] { e.stringParameter, e.floatParameter, e.intParameter })
        {
            var m = ComponentMessages.Find(type, e.functionName, candidate);
            // The parameter of the handler's own type: an int handler takes the int, not the float.
            if (m is not null && ComponentMessages.ParameterOf(m) == candidate.GetType()) { arg = candidate; return m; }
        }
        if (e.objectReferenceParameter is not null)
        {
            var m = ComponentMessages.Find(type, e.functionName, e.objectReferenceParameter);
            // No exact type is asked for here, as a handler may declare a base type of the object
            // it is given.
            if (m is not null && ComponentMessages.ParameterOf(m) is not null) { arg = e.objectReferenceParameter; return m; }
        }
        arg = null;
        return null;
    }

    /// <summary>Blends the enabled states by weight and writes the result to the targets.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Apply()
    {
        // Must come before m_Bindings is read, because Rebind may replace the array.
        if (m_BindingsDirty) Rebind();
        var b = m_Bindings;
        // A bestWeight of -1 lets the first state with a positive weight win.
        for (int i = 0; i < b.Length; i++) { b[i].sum = default; b[i].weight = 0; b[i].bestWeight = -1; }
        var order = m_Order;
        for (int o = 0; o < order.Count; o++)
        {
            var s = order[o];
            if (!s.enabled || s.weight <= 0) continue;
            float t = SampleTime(s);
            var tracks = s.clip.trackList;
            var bindings = s.m_Bindings;
            var segments = s.m_Segments;
            // A clip can gain tracks after the last Rebind; the extra ones are ignored until the
            // next.
            int count = Math.Min(tracks.Count, Math.Min(bindings.Length, segments.Length));
            for (int k = 0; k < count; k++)
            {
                ref var slot = ref b[bindings[k]];
                var v = tracks[k].Evaluate(t, ref segments[k]);
                if (slot.property == AnimatedProperty.Active)
                {
                    // An on/off value cannot be averaged, so the heaviest state decides, and on a
                    // tie the earlier one in m_Order. Weight 1 makes the division below leave the
                    // value as it is.
                    if (s.weight > slot.bestWeight) { slot.bestWeight = s.weight; slot.sum = v; slot.weight = 1; }
                    continue;
                }
                float w = s.weight;
                slot.sum = new Vector4(slot.sum.x + v.x * w, slot.sum.y + v.y * w, slot.sum.z + v.z * w, slot.sum.w + v.w * w);
                slot.weight += w;
            }
        }
        for (int i = 0; i < b.Length; i++)
        {
            ref var slot = ref b[i];
            // A weight of 0 means no enabled state drove this slot, so the target keeps what it
            // has.
            if (slot.weight <= 0 || slot.target is null || slot.target.IsDestroyed) continue;
            // Weights need not add up to 1. Values 10 at weight 1 and 4 at weight 0.5 sum to 12,
            // and divided by 1.5 give 8.
            float k = 1f / slot.weight;
            var v = new Vector4(slot.sum.x * k, slot.sum.y * k, slot.sum.z * k, slot.sum.w * k);
            var tr = slot.target.transform;
            switch (slot.property)
            {
                // A value the target already holds is not written again: a write marks the transform
                // and everything below it for a fresh world placement.
                case AnimatedProperty.LocalPosition:
                    {
                        var p = new Vector3(v.x, v.y, v.z);
                        if (!Same(tr.localPosition, p)) tr.localPosition = p;
                        break;
                    }
                case AnimatedProperty.LocalRotation:
                    // The third test notices when something else has turned the target since, and
                    // writes the pose again.
                    if (!slot.hasLastRotation || !Same(slot.lastAngles, v) || !Same(tr.localRotation, slot.lastRotation))
                    {
                        tr.localRotation = Quaternion.Euler(v.x, v.y, v.z);
                        slot.lastAngles = v;
                        // Read back from the transform, so the next bitwise comparison is with
                        // what it really returns.
                        slot.lastRotation = tr.localRotation;
                        slot.hasLastRotation = true;
                    }
                    break;
                case AnimatedProperty.LocalScale:
                    {
                        var s = new Vector3(v.x, v.y, v.z);
                        if (!Same(tr.localScale, s)) tr.localScale = s;
                        break;
                    }
                case AnimatedProperty.Tint: slot.color?.Set(new Color(v.x, v.y, v.z, v.w)); break;
                case AnimatedProperty.Alpha:
                    // Only alpha is replaced in the current colour. Slots are written in binding
                    // order, so a Tint slot coming later for the same object sets alpha again.
                    if (slot.color is not null) { var c = slot.color.Get(); c.a = v.x; slot.color.Set(c); }
                    break;
                case AnimatedProperty.Active:
                    // The animated object itself is left out: switching it off would disable this
                    // animation, and Advance would no longer run to switch it on again.
                    if (slot.target != gameObject) slot.target.SetActive(v.x > 0.5f);
                    break;
                case AnimatedProperty.Custom: slot.custom?.Invoke(slot.target, v.x); break;
            }
        }
    }

    // Bit for bit, so a write is skipped only when it would leave exactly the same value.
    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);
    private static bool Same(Vector3 a, Vector3 b) => Same(a.x, b.x) && Same(a.y, b.y) && Same(a.z, b.z);
    private static bool Same(Vector4 a, Vector4 b) => Same(a.x, b.x) && Same(a.y, b.y) && Same(a.z, b.z) && Same(a.w, b.w);
    private static bool Same(Quaternion a, Quaternion b) => Same(a.x, b.x) && Same(a.y, b.y) && Same(a.z, b.z) && Same(a.w, b.w);

    /// <summary>
    /// Turns a state's time into a time within the clip without changing the state. With length 1,
    /// a time of 1.3 reads as 0.3 for Loop, 0.7 for PingPong and 1 otherwise.
    /// </summary>
    private static float SampleTime(AnimationState s)
    {
        float len = s.length;
        if (len <= 0) return 0;
        return s.wrapMode switch
        {
            WrapMode.Loop => Mathf.Repeat(s.time, len),
            WrapMode.PingPong => Mathf.PingPong(s.time, len),
            _ => Mathf.Clamp(s.time, 0, len),
        };
    }

    // Shared by every rebind (one thread), so looking the targets up again leaves no garbage.
    private static readonly List<Binding> s_RebindScratch = new();

    private void Rebind()
    {
        m_BindingsDirty = false;
        var list = s_RebindScratch;
        list.Clear();
        foreach (var s in m_Order)
        {
            var tracks = s.clip.trackList;
            // The arrays are replaced only when the track count has changed.
            if (s.m_Bindings.Length != tracks.Count) s.m_Bindings = tracks.Count == 0 ? Array.Empty<int>() : new int[tracks.Count];
            if (s.m_Segments.Length != tracks.Count) s.m_Segments = tracks.Count == 0 ? Array.Empty<int>() : new int[tracks.Count];
            for (int k = 0; k < tracks.Count; k++)
            {
                var tr = tracks[k];
                // Colour and alpha drive the same colour, so they share one target lookup but blend apart.
                int found = -1;
                // Two clips that both turn "Body" find the same slot here, which is what makes
                // them blend. Custom tracks share one only when their setters are equal too.
                for (int j = 0; j < list.Count; j++)
                {
                    var x = list[j];
                    if (x.path == tr.path && x.property == tr.property && x.custom == tr.CustomSetter) { found = j; break; }
                }
                if (found < 0)
                {
                    // A path that leads nowhere still gets a slot, with a null target that Apply
                    // skips, so every track has a valid index.
                    var target = tr.path.Length == 0 ? gameObject : transform.Find(tr.path)?.gameObject;
                    list.Add(new Binding
                    {
                        path = tr.path,
                        property = tr.property,
                        custom = tr.CustomSetter,
                        target = target,
                        color = target is not null && tr.property is AnimatedProperty.Tint or AnimatedProperty.Alpha ? ColorAccess.Find(target) : null,
                    });
                    found = list.Count - 1;
                }
                s.m_Bindings[k] = found;
            }
        }
        if (m_Bindings.Length != list.Count) m_Bindings = list.Count == 0 ? Array.Empty<Binding>() : new Binding[list.Count];
        // Overwrites every slot, remembered rotations included, so the next pose writes rotations
        // anew.
        list.CopyTo(m_Bindings);
        // The list is static and would otherwise keep the targets and setters alive.
        list.Clear();
    }

    /// <summary>Looks the targets of every track up again (after objects below were added or renamed).</summary>
    public void RefreshTargets() => m_BindingsDirty = true;
}
