/*
 * Builds the animation clips shared by the character models from short tables of key poses. AddTo
 * is the way in for an Animation player: it asks Clips for one set per rig, Clips passes each pose
 * table to Make, and Make turns the table into position, rotation and scale tracks on the joint
 * paths. When several rigs share one player, their tracks are merged into a single clip per name,
 * so one play call moves them together. A rig's lag shifts its keys in time so that a pair does
 * not move in lockstep.
 */
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The joints every character model has, by path below the animated root, and the clips the game
/// plays on them ("Idle", "Attack01", "Attack02", "Death_Up", "Death_Slow", "Lobby_Idle",
/// "Change_Cos"), made from key poses so that every clip sets every joint.
/// </summary>
internal static class CharacterRig
{
    public const string Body = "Body";
    public const string Head = "Body/Head";
    public const string ArmL = "Body/ArmL";
    public const string ArmR = "Body/ArmR";
    /// <summary>
    /// The legs sit beside Body, not under it, so they do not inherit the body's offset, turn or
    /// squash. A pose that tips the body must turn the legs itself, as the death clips do.
    /// </summary>
    public const string LegL = "LegL";
    public const string LegR = "LegR";

    /// <summary>Rest height of the body's pivot (the hips) above the feet.</summary>
    public const float HipHeight = 0.22f;

    /// <summary>
    /// AddTo looks up each of these names among the merged clips, so a name here that Clips does
    /// not yield throws, and a clip yielded there but not listed here is dropped silently.
    /// </summary>
    public static readonly string[] ClipNames = { "Idle", "Attack01", "Attack02", "Death_Up", "Death_Slow", "Lobby_Idle", "Change_Cos" };

    /// <summary>Every clip of the rig, with paths under <paramref name="prefix"/> (a second character of a pair), offset in time by <paramref name="lag"/>.</summary>
    public static IEnumerable<AnimationClip> Clips(string prefix = "", float lag = 0)
    {
        yield return Make("Idle", WrapMode.Loop, prefix, lag, Idle());
        // One-shot clips take only 0.3 of the lag because they are short: a lag of 0.2 delays the
        // start of this 0.3 second attack by 0.06.
        yield return Make("Attack01", WrapMode.Once, prefix, lag * 0.3f, Attack01());
        yield return Make("Attack02", WrapMode.Once, prefix, lag * 0.3f, Attack02());
        yield return Make("Death_Up", WrapMode.Once, prefix, lag * 0.3f, DeathUp());
        yield return Make("Death_Slow", WrapMode.Once, prefix, lag * 0.3f, DeathSlow());
        yield return Make("Lobby_Idle", WrapMode.Loop, prefix, lag, LobbyIdle());
        yield return Make("Change_Cos", WrapMode.Once, prefix, lag * 0.3f, ChangeCos());
    }

    /// <summary>Adds the clips of one or more rigs to an animation player, merged by clip name.</summary>
    public static void AddTo(Animation ani, params (string prefix, float lag)[] rigs)
    {
        var merged = new Dictionary<string, AnimationClip>(StringComparer.Ordinal);
        foreach (var (prefix, lag) in rigs)
            foreach (var c in Clips(prefix, lag))
            {
                // The first rig's clip becomes the container for its name, and later rigs only add
                // tracks to it. Prefixes must differ between rigs, or two sets of tracks would
                // drive the same joint paths.
                if (!merged.TryGetValue(c.name, out var into)) { merged[c.name] = c; continue; }
                foreach (var t in c.tracks) into.AddTrack(t);
                into.length = MathF.Max(into.length, c.length);
            }
        // At least one rig must be passed, since with none the lookup finds no clip and throws.
        foreach (var name in ClipNames) ani.AddClip(merged[name], name);
        ani.clip = merged["Idle"];
    }

    private static AnimationClip Make(string name, WrapMode wrap, string prefix, float lag, (float t, CharacterPose p)[] keys)
    {
        // The last key sets the clip's length, so a table must be non-empty and in time order.
        float length = keys[^1].t;
        var clip = new AnimationClip(name, wrap, length);
        string P(string path) => prefix.Length == 0 ? path : prefix + "/" + path;
        // A pair's second character lags a little behind, wrapped round the loop for looping clips.
        var k = keys.Select(x => (t: Shift(x.t, lag, length, wrap == WrapMode.Loop), x.p)).OrderBy(x => x.t).ToList();
        // Shifting leaves a looping clip without keys at its two ends, so the pose that falls on
        // the seam is put at both. For Lobby_Idle (2.0 long) with a lag of 0.2, the key at 1.6
        // moves to 1.8, the keys at 0 and 2.0 both land on 0.2, and the seam pose is sampled at
        // 1.8. The lag must stay below the shortest loop, Idle's 1.2.
        if (wrap == WrapMode.Loop && lag > 0) { k.Insert(0, (0, Sample(keys, length - lag))); k.Add((length, Sample(keys, length - lag))); }
        // Body offsets are relative to the hips, so the rest height is added here; an offset of
        // zero leaves the pivot at 0.22.
        clip.Position(P(Body), k.Select(x => (x.t, new Vector3(0, HipHeight, 0) + x.p.bodyOffset)).ToArray());
        clip.Rotation(P(Body), k.Select(x => (x.t, x.p.body)).ToArray());
        clip.Scale(P(Body), k.Select(x => (x.t, x.p.bodyScale == 0 ? 1f : x.p.bodyScale)).ToArray());
        clip.Rotation(P(Head), k.Select(x => (x.t, x.p.head)).ToArray());
        clip.Rotation(P(ArmL), k.Select(x => (x.t, x.p.armL)).ToArray());
        clip.Rotation(P(ArmR), k.Select(x => (x.t, x.p.armR)).ToArray());
        clip.Rotation(P(LegL), k.Select(x => (x.t, x.p.legL)).ToArray());
        clip.Rotation(P(LegR), k.Select(x => (x.t, x.p.legR)).ToArray());
        return clip;
    }

    /// <summary>
    /// Moves one key time by the lag; a lag of zero or less leaves it unchanged.
    /// </summary>
    private static float Shift(float t, float lag, float length, bool loop)
    {
        if (lag <= 0) return t;
        // The delay shrinks to nothing towards the end, so the clip starts late but keeps its
        // length. With length 0.3 and lag 0.03, a key at 0 moves to 0.03, one at 0.16 to 0.174,
        // and one at 0.3 stays.
        if (!loop) return MathF.Min(length, t + lag * (1 - t / length));
        float s = t + lag;
        return s > length ? s - length : s;
    }

    // Poses between keys blend linearly; good enough to pick the pose at the loop's seam.
    private static CharacterPose Sample((float t, CharacterPose p)[] keys, float t)
    {
        for (int i = 1; i < keys.Length; i++)
        {
            // Stops at the first key not earlier than t and blends from the key before it. The
            // floor on the divisor below guards against two keys at the same time.
            if (keys[i].t < t) continue;
            float u = (t - keys[i - 1].t) / MathF.Max(1e-5f, keys[i].t - keys[i - 1].t);
            return Lerp(keys[i - 1].p, keys[i].p, u);
        }
        return keys[^1].p;
    }

    /// <summary>
    /// Angles blend as plain numbers per axis. Scales are mapped from 0 to 1 before blending,
    /// because halfway between an unset scale and 1.02 must give 1.01, not 0.51.
    /// </summary>
    private static CharacterPose Lerp(CharacterPose a, CharacterPose b, float u) => new()
    {
        bodyOffset = Vector3.LerpUnclamped(a.bodyOffset, b.bodyOffset, u),
        body = Vector3.LerpUnclamped(a.body, b.body, u),
        head = Vector3.LerpUnclamped(a.head, b.head, u),
        armL = Vector3.LerpUnclamped(a.armL, b.armL, u),
        armR = Vector3.LerpUnclamped(a.armR, b.armR, u),
        legL = Vector3.LerpUnclamped(a.legL, b.legL, u),
        legR = Vector3.LerpUnclamped(a.legR, b.legR, u),
        bodyScale = Mathf.LerpUnclamped(a.bodyScale == 0 ? 1 : a.bodyScale, b.bodyScale == 0 ? 1 : b.bodyScale, u),
    };

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    // Arms hang slightly out from the body at rest; the hammer arm holds its tool forward.
    private static readonly CharacterPose Stand = CharacterPose.Rest.With(armL: V(0, 0, -12), armR: V(-20, 0, 12));

    /// <summary>
    /// Begins and ends on the same pose so that the loop closes without a jump; a new looping table
    /// must do the same. With replaces whole vectors, so an arm named here loses its Stand angles.
    /// </summary>
    private static (float, CharacterPose)[] Idle() => new[]
    {
        (0f, Stand),
        (0.6f, Stand.With(bodyOffset: V(0, -0.015f, 0), head: V(4, 0, 3), armL: V(0, 0, -16), armR: V(-26, 0, 16), bodyScale: 1.02f)),
        (1.2f, Stand),
    };

    private static (float, CharacterPose)[] Attack01() => new[]
    {
        (0f, Stand),
        (0.08f, Stand.With(bodyOffset: V(0, 0.12f, 0), body: V(-12, 0, 0), armR: V(-170, 0, 10), armL: V(-40, 0, -30), legL: V(-25, 0, 0), legR: V(-25, 0, 0))),
        (0.16f, Stand.With(bodyOffset: V(0, -0.03f, 0.02f), body: V(22, 0, 0), head: V(12, 0, 0), armR: V(-40, 0, 8), armL: V(20, 0, -25), legL: V(10, 0, 0), legR: V(10, 0, 0), bodyScale: 0.94f)),
        (0.3f, Stand),
    };

    /// <summary>
    /// The body turns through 180 to 360 degrees, which is the same facing as 0, so the return to
    /// Stand ends facing forward.
    /// </summary>
    private static (float, CharacterPose)[] Attack02() => new[]
    {
        (0f, Stand),
        (0.1f, Stand.With(bodyOffset: V(0, 0.16f, 0), body: V(0, 180, 0), armR: V(-90, 0, 70), armL: V(-90, 0, -70), legL: V(-30, 0, 0), legR: V(-30, 0, 0))),
        (0.18f, Stand.With(bodyOffset: V(0, -0.02f, 0), body: V(10, 360, 0), armR: V(-50, 0, 30), armL: V(-50, 0, -30), bodyScale: 0.92f)),
        (0.3f, Stand),
    };

    /// <summary>
    /// Ends lying down instead of returning to Stand; the last two keys differ by a hundredth in
    /// height and two degrees of tilt, a small settle after landing.
    /// </summary>
    private static (float, CharacterPose)[] DeathUp() => new[]
    {
        (0f, Stand),
        (0.15f, Stand.With(bodyOffset: V(0, 0.35f, -0.05f), body: V(-35, 0, 0), head: V(-25, 0, 0), armL: V(-150, 0, -40), armR: V(-150, 0, 40), legL: V(30, 0, 0), legR: V(-20, 0, 0))),
        (0.45f, Stand.With(bodyOffset: V(0, 0.2f, -0.15f), body: V(-80, 0, 10), head: V(-20, 0, 0), armL: V(-170, 0, -60), armR: V(-170, 0, 60), legL: V(50, 0, 0), legR: V(10, 0, 0))),
        (0.7f, Stand.With(bodyOffset: V(0, -0.1f, -0.22f), body: V(-90, 0, 12), head: V(-10, 0, 0), armL: V(-180, 0, -80), armR: V(-180, 0, 80), legL: V(70, 0, 0), legR: V(60, 0, 0))),
        (0.8f, Stand.With(bodyOffset: V(0, -0.09f, -0.22f), body: V(-88, 0, 12), head: V(-12, 0, 0), armL: V(-180, 0, -80), armR: V(-180, 0, 80), legL: V(65, 0, 0), legR: V(55, 0, 0))),
    };

    private static (float, CharacterPose)[] DeathSlow() => new[]
    {
        (0f, Stand),
        (0.2f, Stand.With(bodyOffset: V(0.05f, 0.05f, 0), body: V(0, 0, -25), head: V(0, 0, -20), armL: V(-30, 0, -70), armR: V(-30, 0, 70))),
        (0.6f, Stand.With(bodyOffset: V(0.15f, 0.1f, 0.05f), body: V(-20, 40, -70), head: V(-10, 0, -30), armL: V(-60, 0, -110), armR: V(-60, 0, 110), legL: V(-20, 0, 0), legR: V(30, 0, 0))),
        (1.0f, Stand.With(bodyOffset: V(0.2f, -0.1f, 0.08f), body: V(-10, 60, -95), head: V(-5, 0, -20), armL: V(-90, 0, -120), armR: V(-90, 0, 130), legL: V(-10, 0, -20), legR: V(20, 0, -30))),
    };

    private static (float, CharacterPose)[] LobbyIdle() => new[]
    {
        (0f, Stand),
        (0.5f, Stand.With(bodyOffset: V(0, 0.02f, 0), head: V(0, 0, 8), armL: V(0, 0, -150), bodyScale: 1.02f)),
        (0.8f, Stand.With(bodyOffset: V(0, 0.02f, 0), head: V(0, 0, 8), armL: V(0, 0, -120))),
        (1.1f, Stand.With(bodyOffset: V(0, 0.02f, 0), head: V(0, 0, 8), armL: V(0, 0, -150), bodyScale: 1.02f)),
        (1.6f, Stand.With(head: V(0, 0, -4))),
        (2.0f, Stand),
    };

    /// <summary>
    /// Starts at 0.6 scale, then overshoots in shrinking steps, 1.15, 0.95 and 1.05, before Stand,
    /// whose unset scale counts as 1.
    /// </summary>
    private static (float, CharacterPose)[] ChangeCos() => new[]
    {
        (0f, Stand.With(bodyScale: 0.6f)),
        (0.25f, Stand.With(bodyOffset: V(0, 0.3f, 0), body: V(0, 360, 0), armL: V(0, 0, -160), armR: V(0, 0, 160), bodyScale: 1.15f)),
        (0.5f, Stand.With(bodyOffset: V(0, 0, 0), body: V(0, 720, 0), armL: V(0, 0, -40), armR: V(-20, 0, 40), bodyScale: 0.95f)),
        (0.75f, Stand.With(armL: V(0, 0, -140), armR: V(0, 0, 140), bodyScale: 1.05f)),
        (1.0f, Stand),
    };
}
