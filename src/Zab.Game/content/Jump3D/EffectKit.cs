using Zab.Engine;

namespace Zab.Game;

/// <summary>Shorthands for building particle effects: one emitter per call, bursting once unless told to loop.</summary>
internal static class EffectKit
{
    public static readonly Color White = Color.white;

    /// <summary>
    /// An emitter under <paramref name="parent"/>. World effects get a renderer (additive or blended);
    /// interface effects draw through the interface and need none.
    /// </summary>
    public static ParticleSystem Emitter(GameObject parent, string name, string sprite, int burst, bool additive = true, bool ui = false)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.layer = parent.layer;
        var ps = go.AddComponent<ParticleSystem>();
        ps.sprite = sprite;
        ps.loop = false;
        ps.duration = 0.3f;
        ps.rateOverTime = 0;
        ps.bursts = burst > 0 ? new[] { new ParticleBurst(0, burst) } : Array.Empty<ParticleBurst>();
        ps.shape = ParticleSystemShapeType.Sphere;
        ps.shapeRadius = 0.05f;
        ps.startLifetime = 0.4f;
        ps.startSpeed = 1f;
        ps.startSize = 0.1f;
        ps.simulationSpace = ParticleSystemSimulationSpace.Local;
        ps.colorOverLifetime = ParticleGradient.FadeOut(Color.white);
        if (!ui)
        {
            var r = go.AddComponent<ParticleSystemRenderer>();
            r.sharedMaterial = new Material { name = name, lit = false, blend = additive ? MaterialBlend.Additive : MaterialBlend.Transparent, doubleSided = true, renderQueue = 3100 };
        }
        return ps;
    }

    /// <summary>An effect's root object.</summary>
    public static GameObject Root(string name, bool ui = false)
    {
        var go = new GameObject(name);
        if (ui) go.layer = 5;
        return go;
    }

    public static ParticleRange R(float a, float b) => new(a, b);

    public static ParticleColorRange Colors(string a, string b) => new(ModelKit.Hex(a), ModelKit.Hex(b));

    /// <summary>Fades in fast, holds, then fades out.</summary>
    public static ParticleGradient Fade => new((0f, Color.white), (0.6f, Color.white), (1f, new Color(1, 1, 1, 0)));

    public static ParticleCurve Grow(float from, float to) => ParticleCurve.Linear(from, to);

    /// <summary>Points an emitter (its +z) along a direction by Euler angles.</summary>
    public static ParticleSystem Aim(this ParticleSystem ps, float x, float y, float z)
    {
        ps.transform.localRotation = Quaternion.Euler(x, y, z);
        return ps;
    }

    public static ParticleSystem At(this ParticleSystem ps, float x, float y, float z)
    {
        ps.transform.localPosition = new Vector3(x, y, z);
        return ps;
    }
}
