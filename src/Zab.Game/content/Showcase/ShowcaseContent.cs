/*
 * Registers the showcase's pictures and a scene whose builder creates everything in code. The
 * builder makes the world first and then the interface, each with its own camera, and the UI layer
 * decides which camera draws what. Scrolling and spinning are left to small behaviours attached
 * here, while the press counter lives in the button's click handler. Both particle systems are
 * advanced before the first frame so they don't start empty.
 */
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The scene "Showcase": what the desktop backend draws, in one place. A lit column of blocks on a
/// scrolling ground, a sphere and the other primitives, sparkles, a cloud sprite, a card with the
/// same sentence in the four languages, and a button that lights up under the mouse and counts presses.
/// </summary>
public sealed class ShowcaseContent : IContentModule
{
    public const string SceneName = "Showcase";

    /// <summary>
    /// The world camera masks this layer out and the interface camera draws nothing else, so both
    /// masks and the root's layer must use the same number.
    /// </summary>
    private const int UILayer = 5;

    // One sentence of the game's own texts, in English, Korean, Japanese and Traditional Chinese.
    private static readonly string[] s_Sentences =
    {
        "Every broken block pushes the sky trap back up.",
        "블록을 부술 때마다 하늘 함정이 올라가요.",
        "ブロックを壊すたびに空のトラップが上がります。",
        "每打碎一個方塊天空陷阱就會上升。",
    };

    public void Register()
    {
        // The pictures go in before the scene, since Build refers to them by name.
        ShowcaseArt.Register();
        SceneManager.RegisterScene(SceneName, Build);
    }

    private static void Build()
    {
        BuildWorld();
        BuildInterface();
    }

    private static void BuildWorld()
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        var c = cam.AddComponent<Camera>();
        c.fieldOfView = 50f;
        // All layers except the interface's; otherwise this perspective camera would draw the
        // widgets as objects in the world.
        c.cullingMask = ~(1 << UILayer);
        c.clearFlags = CameraClearFlags.Skybox;
        cam.transform.position = new Vector3(0, 3.6f, -11.5f);
        cam.transform.rotation = Quaternion.Euler(11f, 0, 0);

        var sun = new GameObject("Directional Light").AddComponent<Light>();
        sun.transform.rotation = Quaternion.Euler(48f, -35f, 0);
        sun.intensity = 0.95f;
        var fill = new GameObject("Fill Light").AddComponent<Light>();
        fill.transform.rotation = Quaternion.Euler(20f, 150f, 0);
        fill.color = new Color(0.55f, 0.65f, 0.9f);
        fill.intensity = 0.3f;

        var ground = new GameObject("Ground").AddComponent<MeshRenderer>();
        // Seven repeats over 14 units make a tile 2 units wide if the plane's texture coordinates
        // run from 0 to 1. A tile holds two squares a side, so a square is then one unit.
        ground.Set(Mesh.CreatePlane(14f, 14f), new Material { name = "Grass", mainTextureName = ShowcaseArt.Checker, mainTextureScale = new Vector2(7, 7) });
        ground.gameObject.AddComponent<ShowcaseScroll>();

        BuildColumn();

        var sphere = new GameObject("Sphere");
        // The sphere rests on the pedestal: 1.45 less the radius 0.75 is 0.70, the top of a
        // cylinder 0.7 high centred at 0.35. Change these numbers together.
        sphere.transform.position = new Vector3(1.9f, 1.45f, 0.4f);
        sphere.AddComponent<MeshRenderer>().Set(Mesh.CreateSphere(0.75f, 32, 20), new Material { name = "Ball", mainTextureName = ShowcaseArt.Stripes, color = new Color(0.55f, 0.75f, 1f) });
        sphere.AddComponent<ShowcaseSpin>().degreesPerSecond = 40f;

        var pedestal = new GameObject("Pedestal");
        pedestal.transform.position = new Vector3(1.9f, 0.35f, 0.4f);
        pedestal.AddComponent<MeshRenderer>().Set(Mesh.CreateCylinder(0.55f, 0.7f), new Material(new Color(0.85f, 0.8f, 0.72f)));

        var capsule = new GameObject("Capsule");
        // Half of the 1.5 height, so the capsule stands on the ground at y = 0.
        capsule.transform.position = new Vector3(-0.35f, 0.75f, -1.6f);
        capsule.AddComponent<MeshRenderer>().Set(Mesh.CreateCapsule(0.28f, 1.5f), new Material(new Color(1f, 0.62f, 0.3f)));

        var cloud = new GameObject("Cloud").AddComponent<SpriteRenderer>();
        cloud.sprite = ShowcaseArt.Cloud;
        cloud.transform.position = new Vector3(-2.2f, 6.2f, 8f);
        cloud.transform.localScale = new Vector3(2.2f, 2.2f, 1f);

        var sparks = new GameObject("Sparkles");
        sparks.transform.position = new Vector3(1.9f, 2.1f, 0.4f);
        // Tips the emitter's forward axis upward, so the cone of sparks rises from near the top of
        // the sphere at 2.2.
        sparks.transform.rotation = Quaternion.Euler(-90f, 0, 0);
        var ps = sparks.AddComponent<ParticleSystem>();
        ps.sprite = ShowcaseArt.Spark;
        ps.rateOverTime = 24f;
        ps.startLifetime = new ParticleRange(0.8f, 1.4f);
        ps.startSpeed = new ParticleRange(0.8f, 1.6f);
        ps.startSize = new ParticleRange(0.12f, 0.26f);
        ps.startRotation = new ParticleRange(0f, 90f);
        ps.rotationOverLifetime = new ParticleRange(-90f, 90f);
        ps.startColor = new ParticleColorRange(new Color(1f, 0.95f, 0.5f), new Color(1f, 0.7f, 0.3f));
        ps.colorOverLifetime = ParticleGradient.FadeOut(Color.white);
        ps.gravityModifier = 0.05f;
        ps.shapeAngle = 35f;
        ps.shapeRadius = 0.3f;
        // Sparks already emitted stay where they are in the world if the emitter is moved.
        ps.simulationSpace = ParticleSystemSimulationSpace.World;
        sparks.AddComponent<ParticleSystemRenderer>().sharedMaterial = new Material { name = "Spark", lit = false, blend = MaterialBlend.Additive };
        // Runs past the longest lifetime of 1.4 s, so the first frame shows a settled stream.
        ps.Simulate(1.5f);
    }

    /// <summary>Five blocks of the four kinds; the base blocks carry their shields as a second material.</summary>
    private static void BuildColumn()
    {
        var block = Mesh.CreateBox(new Vector3(1.3f, 0.8f, 1.3f));
        // The block is part 0 and two thin plates are part 1, matching the order of the materials
        // given to the renderer. The block's face is at -0.65 and the plates span -0.74 to -0.62,
        // so they stick out by 0.09 and sink in by 0.03, leaving no gap. Only the front and left
        // sides get a plate, the ones turned to the camera.
        var shielded = Mesh.Combine(
            new MeshPart(block, Vector3.zero, 0),
            new MeshPart(Mesh.CreateBox(new Vector3(1.1f, 0.5f, 0.12f)), new Vector3(0, 0, -0.68f), 1),
            new MeshPart(Mesh.CreateBox(new Vector3(0.12f, 0.5f, 1.1f)), new Vector3(-0.68f, 0, 0), 1));
        // One material serves the whole column, so a change to it shows on both shielded blocks.
        var shield = new Material(new Color(0.62f, 0.66f, 0.72f));
        (Mesh mesh, Color color)[] kinds =
        {
            (shielded, new Color(0.72f, 0.48f, 0.3f)),
            (block, new Color(0.86f, 0.24f, 0.22f)),
            (block, new Color(1f, 0.78f, 0.2f)),
            (shielded, new Color(0.72f, 0.48f, 0.3f)),
            (block, new Color(0.58f, 0.36f, 0.85f)),
        };
        var column = new GameObject("Column");
        column.transform.position = new Vector3(-1.5f, 0f, 0.6f);
        for (int i = 0; i < kinds.Length; i++)
        {
            var b = new GameObject("Block" + i);
            b.transform.SetParent(column.transform, false);
            // The first centre is half a block above the ground. The step of 0.86 for blocks 0.8
            // high leaves a gap of 0.06, and the fifth block is centred at 3.84.
            b.transform.localPosition = new Vector3(0, 0.4f + i * 0.86f, 0);
            // Alternates between -28 and -22 degrees, so the stack looks slightly uneven.
            b.transform.localRotation = Quaternion.Euler(0, -28f + (i % 2) * 6f, 0);
            // The plain box mesh has no second part, so the shield material matters only for the
            // combined mesh.
            b.AddComponent<MeshRenderer>().Set(kinds[i].mesh, new Material(kinds[i].color), shield);
        }
    }

    private static void BuildInterface()
    {
        var root = new GameObject("UI Root") { layer = UILayer };
        root.AddComponent<UIRoot>();
        root.AddComponent<UIPanel>();

        var camObj = UITools.AddChild(root, "UI Camera");
        camObj.transform.localPosition = new Vector3(0, 0, -500f);
        var cam = camObj.AddComponent<Camera>();
        cam.orthographic = true;
        // This is half the visible height, so with an unscaled root the view spans -640 to 640.
        // The lowest widget, the button, ends at -633.
        cam.orthographicSize = 640f;
        cam.nearClipPlane = 1f;
        cam.farClipPlane = 2000f;
        cam.cullingMask = 1 << UILayer;
        // Clears only depth and, with the higher camera depth below, draws after the world, so the
        // world's picture stays behind the widgets.
        cam.clearFlags = CameraClearFlags.Depth;
        cam.depth = 1f;

        var title = Label(root, "Title", "ZAB", 72, new Vector3(0, 560, 0), 600, 90);
        title.color = new Color(1f, 0.93f, 0.55f);
        title.effectStyle = UILabelEffect.Outline;
        title.effectColor = new Color(0.2f, 0.12f, 0.05f);
        title.effectDistance = new Vector2(3, 3);
        var sub = Label(root, "Subtitle", "Button A breaks blocks", 30, new Vector3(0, 495, 0), 640, 44);
        sub.effectStyle = UILabelEffect.Shadow;
        sub.effectColor = new Color(0, 0, 0, 0.5f);

        var card = Sprite(root, "Card", ShowcaseArt.Card, new Vector3(0, -330, 0), 660, 360, new Color(0.1f, 0.12f, 0.2f, 0.78f));
        card.type = UISpriteType.Sliced;
        // Widget depths stack upward: card 1, sentences 2, button 3, caption 4. Text with a lower
        // depth than its plate would be hidden by it.
        card.depth = 1;
        for (int i = 0; i < s_Sentences.Length; i++)
        {
            // Rows sit at 120, 56, -8 and -72 from the card's centre. The pitch of 64 leaves 4
            // units between boxes 60 high, and a fifth row would still fit in the card's 360.
            var l = Label(card.gameObject, "Sentence" + i, s_Sentences[i], 30, new Vector3(0, 120 - i * 64, 0), 620, 60);
            l.depth = 2;
            // The languages differ in length, so a sentence too wide for its box is made smaller
            // instead of spilling over the card.
            l.overflowMethod = UILabelOverflow.ShrinkContent;
        }

        var button = Sprite(root, "Button", ShowcaseArt.Card, new Vector3(0, -585, 0), 360, 96, new Color(0.2f, 0.62f, 0.35f));
        button.type = UISpriteType.Sliced;
        button.depth = 3;
        // The collider is the area that reacts to the pointer. It repeats the sprite's 360 by 96,
        // so resize both together.
        button.gameObject.AddComponent<BoxCollider>().size = new Vector3(360, 96, 0);
        var ub = button.gameObject.AddComponent<UIButton>();
        ub.hoverColor = new Color(0.3f, 0.8f, 0.45f);
        ub.pressedColor = new Color(0.12f, 0.38f, 0.22f);
        var caption = Label(button.gameObject, "Caption", "Press me", 36, Vector3.zero, 340, 60);
        caption.depth = 4;
        // Sparks inside the interface: drawn by the widget toolkit in the panel's order, in interface units.
        var glow = UITools.AddChild(button.gameObject, "Glow");
        var gps = glow.AddComponent<ParticleSystem>();
        gps.sprite = ShowcaseArt.Spark;
        gps.shape = ParticleSystemShapeType.Circle;
        // Radius, speed and size are in interface units here, hence far larger than in the world's
        // sparkles. A radius of 150 starts the sparks within the button's half width of 180.
        gps.shapeRadius = 150f;
        gps.rateOverTime = 12f;
        gps.startLifetime = new ParticleRange(0.6f, 1.0f);
        gps.startSpeed = new ParticleRange(10f, 30f);
        gps.startSize = new ParticleRange(14f, 26f);
        gps.colorOverLifetime = ParticleGradient.FadeOut(new Color(1f, 1f, 0.7f));
        glow.AddComponent<ParticleSystemRenderer>().sharedMaterial = new Material { name = "Glow", lit = false, blend = MaterialBlend.Additive };
        gps.Simulate(1f);
        // The click handler captures this local, so the count lasts as long as the handler and
        // starts at 0 again when the scene is rebuilt.
        int presses = 0;
        // The increment comes before the test: the first press gives "Pressed once", the second
        // "Pressed 2 times".
        ub.onClick.Add(() => caption.text = ++presses == 1 ? "Pressed once" : $"Pressed {presses} times");
    }

    /// <summary>
    /// Adds a label under the parent at a local position. Depth, effects and overflow keep the
    /// widget's defaults unless the caller sets them afterwards.
    /// </summary>
    private static UILabel Label(GameObject parent, string name, string text, int size, Vector3 pos, int width, int height)
    {
        var go = UITools.AddChild(parent, name);
        go.transform.localPosition = pos;
        var l = go.AddComponent<UILabel>();
        l.width = width;
        l.height = height;
        l.fontSize = size;
        l.text = text;
        return l;
    }

    /// <summary>
    /// Works like Label, for a picture named in the sprite library. The caller sets the type and
    /// depth, so the nine-sliced card and button switch to Sliced themselves.
    /// </summary>
    private static UISprite Sprite(GameObject parent, string name, string sprite, Vector3 pos, int width, int height, Color color)
    {
        var go = UITools.AddChild(parent, name);
        go.transform.localPosition = pos;
        var s = go.AddComponent<UISprite>();
        s.spriteName = sprite;
        s.width = width;
        s.height = height;
        s.color = color;
        return s;
    }
}
