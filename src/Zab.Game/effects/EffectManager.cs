using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// Creates named effects from the resource folder "Effect/", in the world or inside the interface,
/// optionally attached to an object and destroyed after a time. Templates are loaded once and cached.
/// A timed effect made only of particles is not destroyed when its time is up but hidden and kept,
/// and the next call for the same effect plays that copy again instead of making a new one.
/// </summary>
public class EffectManager : GameSingleton<EffectManager>
{
    public Dictionary<string, GameObject> m_EffectArray = new(StringComparer.Ordinal);

    /// <summary>The effects of a round, loaded when the game scene starts so no hit waits for a load.</summary>
    private static readonly string[] s_GameEffects =
    {
        "ZAB_Hit01", "ZAB_Hit02", "ZAB_Hit04", "ZAB_GetBox01", "ZAB_Get_Coin01", "ZAB_BoxHit01", "ZAB_Kick_Hit01",
    };

    // Hidden copies of the particle-only timed effects, by effect name, with their particle systems.
    private readonly Dictionary<string, Stack<(GameObject go, ParticleSystem[] systems)>> m_SpareEffects = new(StringComparer.Ordinal);
    // Whether a template holds only transforms and particle systems, and so can be played again as it is.
    private readonly Dictionary<GameObject, bool> m_Replayable = new(ReferenceEqualityComparer.Instance);
    // Timed copies on screen and the game time at which each one's time is up.
    private readonly List<(GameObject go, ParticleSystem[] systems, string name, bool ui, double at)> m_TimedEffects = new();
    // Kept copies of interface effects, apart from the world's: they hang under a widget, scaled and layered for it.
    private readonly Dictionary<string, Stack<(GameObject go, ParticleSystem[] systems)>> m_SpareUIEffects = new(StringComparer.Ordinal);
    private double m_PrevFrameTime = double.NegativeInfinity;

    public override void Init()
    {
        Debug.Log("Init EffectManager");
    }

    /// <summary>The cached template of an effect, loading it on a miss; a missing one is not remembered.</summary>
    public GameObject? GetEffectObject(string name)
    {
        if (m_EffectArray.TryGetValue(name, out var cached) && cached.IsAlive()) return cached;
        var loaded = ResourceManager.LoadObject("Effect/" + name);
        if (loaded is null) return null;
        m_EffectArray[name] = loaded;
        return loaded;
    }

    public void LoadEffect()
    {
        foreach (var n in s_GameEffects) GetEffectObject(n);
    }

    /// <summary>
    /// The timed effects of a round and how many copies of each are made before it starts: hits,
    /// above all in the fever, come faster than an effect's life, so several play at once.
    /// </summary>
    private static readonly (string name, int copies)[] s_RoundEffectCopies =
    {
        ("ZAB_Hit01", 8), ("ZAB_BoxHit01", 8), ("ZAB_Kick_Hit01", 6), ("ZAB_Get_Coin01", 4),
        ("ZAB_Hit_Lv1", 4), ("ZAB_Hit_Lv2", 4), ("ZAB_GetBox01", 2), ("ZAB_Lighting_Hit01", 2),
    };

    /// <summary>
    /// Makes hidden copies of the round's timed effects in the current scene, with their particle
    /// stores ready, so the hits of a round play kept copies instead of making new ones mid-round.
    /// </summary>
    public void PrepareRoundEffects()
    {
        foreach (var (n, copies) in s_RoundEffectCopies)
        {
            var t = GetEffectObject(n);
            if (t is null || !IsReplayable(t)) continue;
            int kept = 0;
            if (m_SpareEffects.TryGetValue(n, out var spare))
            {
                // Copies of an earlier round went with its scene.
                if (HasGone(spare)) m_SpareEffects[n] = spare = new(spare.Where(e => e.go.IsAlive()).Reverse());
                kept = spare.Count;
            }
            for (int i = kept; i < copies; i++)
            {
                var go = InstantiateHidden(t, Vector3.zero, t.transform.rotation);
                var systems = go.GetComponentsInChildren<ParticleSystem>(true);
                foreach (var ps in systems) ps.ReserveParticles();
                Keep(m_SpareEffects, go, systems, n);
            }
        }
    }

    /// <summary>
    /// A copy of a template that is hidden from the start, so it wakes only when it is first shown:
    /// a copy that woke and was hidden at once would wait to start, and be looked at, every frame.
    /// </summary>
    public static GameObject InstantiateHidden(GameObject template, Vector3 position, Quaternion rotation)
    {
        if (template.activeInHierarchy)
        {
            // A live object shown in a scene is not switched off and on for this: its copy wakes and is hidden.
            var copy = Instantiate(template, position, rotation);
            copy.SetActive(false);
            return copy;
        }
        bool shown = template.activeSelf;
        template.SetActive(false);
        try { return Instantiate(template, position, rotation); }
        finally { template.SetActive(shown); }
    }

    private static bool HasGone(Stack<(GameObject go, ParticleSystem[] systems)> spare)
    {
        foreach (var e in spare)
            if (!e.go.IsAlive()) return true;
        return false;
    }

    /// <summary>An effect at the world origin with its template's rotation.</summary>
    public GameObject? CreateEffect(string strName)
    {
        var t = GetEffectObject(strName);
        if (t is null) return null;
        var go = Instantiate(t, Vector3.zero, t.transform.rotation);
        go.SetActive(true);
        return go;
    }

    /// <summary>An effect moved to a point and scaled, destroyed after a time when that is above 0.</summary>
    public GameObject? CreateEffect(string strName, Vector3 vPos, float fDestroyTime, float fLocalScale)
    {
        var go = CreateEffect(strName);
        if (go is null) return null;
        go.transform.position = vPos;
        go.transform.localScale = Vector3.one * fLocalScale;
        if (fDestroyTime > 0) Destroy(go, fDestroyTime);
        return go;
    }

    public void CreateEffectDestroy(string strName, Vector3 kCreatePos, float kDestroyTime) =>
        CreateEffectDestroy(strName, kCreatePos, kDestroyTime, Vector3.zero);

    public void CreateEffectDestroy(string strName, Vector3 kCreatePos, float kDestroyTime, Vector3 kCreateRotate)
    {
        var t = GetEffectObject(strName);
        if (t is null) return;
        PlayTimed(strName, t, kCreatePos, Quaternion.Euler(kCreateRotate), kDestroyTime);
    }

    /// <summary>An effect at a point that keeps its template's rotation.</summary>
    public void CreateEffectOriginalDestroy(string strName, Vector3 kCreatePos, float kDestroyTime)
    {
        var t = GetEffectObject(strName);
        if (t is null) return;
        PlayTimed(strName, t, kCreatePos, t.transform.rotation, kDestroyTime);
    }

    // A timed effect nobody else holds: a kept copy when there is one, else a new copy; gone once its time is up.
    private void PlayTimed(string name, GameObject template, Vector3 pos, Quaternion rot, float life)
    {
        if (life <= 0 || !IsReplayable(template))
        {
            var copy = Instantiate(template, pos, rot);
            copy.SetActive(true);
            Destroy(copy, life);
            return;
        }
        var (go, systems) = TakeKept(m_SpareEffects, name, template, pos, rot);
        go.SetActive(true);
        // The same end as a destroy after that time: still drawn on the frame its time is up.
        m_TimedEffects.Add((go, systems, name, false, Time.timeAsDouble + Coroutine.AsWritten(life)));
    }

    /// <summary>
    /// An effect at the world origin with its template's rotation, playing from its start: a kept
    /// copy when there is one, else a new copy. <see cref="KeepEffect"/> puts it back for the next call.
    /// </summary>
    public GameObject? CreateKeptEffect(string strName, out ParticleSystem[] systems)
    {
        systems = Array.Empty<ParticleSystem>();
        var t = GetEffectObject(strName);
        if (t is null) return null;
        (var go, systems) = TakeKept(m_SpareEffects, strName, t, Vector3.zero, t.transform.rotation);
        go.SetActive(true);
        return go;
    }

    /// <summary>Hides an effect of <see cref="CreateKeptEffect"/> with its particles cleared and keeps it for the next call of that effect.</summary>
    public void KeepEffect(GameObject go, ParticleSystem[] systems, string strName) => Keep(m_SpareEffects, go, systems, strName);

    // A kept copy of the effect moved into place (still hidden), or a new copy.
    private static (GameObject go, ParticleSystem[] systems) TakeKept(Dictionary<string, Stack<(GameObject go, ParticleSystem[] systems)>> spares, string name, GameObject template, Vector3 pos, Quaternion rot)
    {
        if (spares.TryGetValue(name, out var spare))
            while (spare.Count > 0)
            {
                var (g, ps) = spare.Pop();
                if (!g.IsAlive() || g.IsDestroyPending) continue;
                g.transform.SetPositionAndRotation(pos, rot);
                return (g, ps);
            }
        var go = Instantiate(template, pos, rot);
        return (go, go.GetComponentsInChildren<ParticleSystem>(true));
    }

    private bool IsReplayable(GameObject template)
    {
        if (m_Replayable.TryGetValue(template, out bool ok)) return ok;
        ok = true;
        foreach (var c in template.GetComponentsInChildren<Component>(true))
            if (c is not Transform && c is not ParticleSystem && c is not ParticleSystemRenderer) ok = false;
        m_Replayable[template] = ok;
        return ok;
    }

    protected override void Update()
    {
        // Copies whose time was up on the previous frame leave now, before anything moves or draws again.
        for (int i = m_TimedEffects.Count - 1; i >= 0; i--)
        {
            var e = m_TimedEffects[i];
            if (e.go.IsAlive() && e.at > m_PrevFrameTime + 1e-9) continue;
            m_TimedEffects.RemoveAt(i);
            if (e.go.IsAlive()) Keep(e.ui ? m_SpareUIEffects : m_SpareEffects, e.go, e.systems, e.name);
        }
        m_PrevFrameTime = Time.timeAsDouble;
    }

    // Hides a finished copy with its particles cleared and keeps it for the next call of that effect.
    private static void Keep(Dictionary<string, Stack<(GameObject go, ParticleSystem[] systems)>> spares, GameObject go, ParticleSystem[] systems, string name)
    {
        foreach (var ps in systems)
            if (!ps.IsDestroyed) ps.Stop(withChildren: false, clear: true);
        if (!go.IsAlive()) return;
        go.SetActive(false);
        if (!spares.TryGetValue(name, out var spare)) spares[name] = spare = new();
        spare.Push((go, systems));
    }

    public void CreateEffectAttachDestroy(string strName, GameObject kParent, Vector3 kAddPos, float kDestroyTime)
    {
        var t = GetEffectObject(strName);
        if (t is null) return;
        var go = Instantiate(t, kParent.transform.position + kAddPos, Quaternion.identity);
        go.transform.SetParent(kParent.transform, true);
        go.SetActive(true);
        Destroy(go, kDestroyTime);
    }

    public void CreateEffectWithRotation(string strName, GameObject tObj, float fDestroyTime)
    {
        var t = GetEffectObject(strName);
        if (t is null) return;
        var go = Instantiate(t, tObj.transform.position, tObj.transform.rotation);
        go.SetActive(true);
        if (fDestroyTime > 0) Destroy(go, fDestroyTime);
    }

    /// <summary>An effect as a child of an object, at its origin, living as its template says.</summary>
    public GameObject? CreateAttachEffect(string strName, GameObject? kObj)
    {
        if (kObj is null) return null;
        var t = GetEffectObject(strName);
        if (t is null) return null;
        var go = Instantiate(t, kObj.transform);
        go.transform.localPosition = Vector3.zero;
        return go;
    }

    /// <summary>An effect inside the interface, on the widget's layer and above widgets below queue 5000.</summary>
    public GameObject? CreateUIEffect(string strName, GameObject? kObj, float kDestroyTime)
    {
        var go = MakeUIEffect(strName, kObj);
        if (go is null) return null;
        var rq = go.AddComponent<RenderQ>();
        rq.renderQueueNumber = 5000;
        rq.SetRenderQ(5000);
        if (kDestroyTime > 0) Destroy(go, kDestroyTime);
        return go;
    }

    /// <summary>An interface effect drawn in its own material order, behind widgets of a higher queue; no timer.</summary>
    public GameObject? CreateUIEffectBack(string strName, GameObject? kObj) => MakeUIEffect(strName, kObj);

    /// <summary>
    /// <see cref="CreateUIEffectBack"/> for <paramref name="life"/> seconds: the same as a new copy
    /// destroyed after that time, but a kept copy is shown again from its start when there is one.
    /// </summary>
    public void PlayUIEffectBack(string strName, GameObject? kObj, float life)
    {
        if (kObj is null) return;
        var t = GetEffectObject(strName);
        if (t is null) return;
        if (life <= 0 || !IsReplayable(t))
        {
            var copy = MakeUIEffect(strName, kObj);
            if (copy is not null) Destroy(copy, life);
            return;
        }
        var (go, systems) = TakeKept(m_SpareUIEffects, strName, t, kObj.transform.position, t.transform.rotation);
        PlaceUnder(go, kObj);
        m_TimedEffects.Add((go, systems, strName, true, Time.timeAsDouble + Coroutine.AsWritten(life)));
    }

    private GameObject? MakeUIEffect(string strName, GameObject? kObj)
    {
        if (kObj is null) return null;
        var t = GetEffectObject(strName);
        if (t is null) return null;
        var go = Instantiate(t, kObj.transform.position, t.transform.rotation);
        PlaceUnder(go, kObj);
        return go;
    }

    // Under the widget where it stands, at the interface's scale and on the widget's layer, shown.
    private static void PlaceUnder(GameObject go, GameObject kObj)
    {
        go.transform.SetParent(kObj.transform, true);
        go.transform.localScale = new Vector3(100, 100, 100);
        SetLayerRecursively(go, kObj.layer);
        go.SetActive(true);
    }

    private static void SetLayerRecursively(GameObject go, int layer)
    {
        go.layer = layer;
        foreach (var child in go.transform) SetLayerRecursively(child.gameObject, layer);
    }

    public void RemoveAllEffectRes()
    {
        m_EffectArray.Clear();
        m_Replayable.Clear();
    }
}
