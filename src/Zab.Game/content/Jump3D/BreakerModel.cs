using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The kicker: a hovering spring boot that waits at the right and sweeps in along its tween
/// (low to kick a trap block off the column, high to knock the character over).
/// </summary>
internal static class BreakerModel
{
    /// <summary>Seconds of one sweep in.</summary>
    public const float SweepTime = 0.12f;

    public static GameObject Build(int layer)
    {
        var root = new GameObject("Breaker");
        root.transform.position = Jump3DBreaker.LowFrom;
        // The boot points along its sweep, towards the column and the camera.
        var dir = (Jump3DBreaker.LowTo - Jump3DBreaker.LowFrom).normalized;
        float yaw = MathF.Atan2(dir.x, dir.z) * Mathf.Rad2Deg;
        var model = ModelKit.Node(root.transform, "Kicker", new Vector3(0, 0.5f, 0));
        model.transform.localRotation = Quaternion.Euler(0, yaw, 0);

        var red = ModelKit.Mat("FF5A4E");
        var white = ModelKit.Mat("F4F6FA");
        var steel = ModelKit.Mat("8C97A8");
        var dark = ModelKit.Mat("3A3F4B");
        // The boot's toe faces local +z (forward along the sweep).
        ModelKit.Ball(model.transform, "Toe", red, new Vector3(0, -0.05f, 0.2f), new Vector3(0.3f, 0.22f, 0.38f));
        ModelKit.Box3(model.transform, "Sole", white, new Vector3(0, -0.15f, 0.12f), new Vector3(0.3f, 0.06f, 0.5f));
        ModelKit.Pill(model.transform, "Shaft", red, new Vector3(0, 0.12f, -0.02f), 0.14f, 0.42f);
        ModelKit.Rod(model.transform, "Cuff", white, new Vector3(0, 0.3f, -0.02f), 0.15f, 0.07f);
        for (int i = 0; i < 4; i++)
            ModelKit.Rod(model.transform, "Spring" + i, steel, new Vector3(0, 0.1f + i * 0.05f, -0.25f), 0.07f, 0.025f, new Vector3(90, 0, 0));
        ModelKit.Rod(model.transform, "Arm", steel, new Vector3(0, 0.1f, -0.55f), 0.04f, 0.5f, new Vector3(90, 0, 0));
        ModelKit.Box3(model.transform, "Motor", dark, new Vector3(0, 0.1f, -0.85f), new Vector3(0.24f, 0.24f, 0.2f));
        ModelKit.Ball(model.transform, "Light", ModelKit.Glow(new Color(0.4f, 1f, 0.5f, 1f)), new Vector3(0, 0.25f, -0.85f), Vector3.one * 0.07f);
        var prop = ModelKit.Node(model.transform, "Propeller", new Vector3(0, 0.28f, -0.85f));
        ModelKit.Box3(prop.transform, "Blade", white, Vector3.zero, new Vector3(0.5f, 0.015f, 0.06f));
        ModelKit.Box3(prop.transform, "Blade2", white, Vector3.zero, new Vector3(0.06f, 0.015f, 0.5f));
        var spin = model.AddComponent<Animation>();
        spin.AddClip(new AnimationClip("Hover", WrapMode.Loop, 0.6f)
            .Interpolate(CurveInterpolation.Linear)
            .Rotation("Propeller", (0f, 0, 0, 0), (0.3f, 0, 180, 0), (0.6f, 0, 360, 0))
            .Interpolate(CurveInterpolation.Smooth)
            .Position("", (0f, 0, 0.5f, 0), (0.3f, 0, 0.54f, 0), (0.6f, 0, 0.5f, 0)));
        spin.cullingType = AnimationCullingType.AlwaysAnimate;

        var breaker = root.AddComponent<Jump3DBreaker>();
        var tween = root.AddComponent<TweenPosition>();
        tween.from = Jump3DBreaker.LowFrom;
        tween.to = Jump3DBreaker.LowTo;
        tween.duration = SweepTime;
        tween.method = UITweenMethod.EaseOut;
        tween.ignoreTimeScale = false;
        tween.onFinished.Add(breaker.OnTweenEnd_Breaker);
        tween.enabled = false;
        ModelKit.SetLayer(root, layer);
        return root;
    }
}
