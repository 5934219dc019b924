/*
 * Builds the whole round scene in code, as the builder Jump3DContent registers under
 * Jump3DGameManager.SceneName. Build creates the objects from the camera to the HUD, then links
 * them through public fields instead of having them search for each other. The block template must
 * already be registered, because the map factory is given its block from it. The manager and the
 * map factory refer to each other, so the manager is created first and gets its own references
 * last.
 */
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// Builds the game scene "ZAB_Jump3D": camera and lights, the round manager, the balance, the
/// column, the character, the kicker, the sky trap "ZAB_Press01", the scenery, the fever backdrop
/// and the interface with the HUD.
/// </summary>
internal static class Jump3DScene
{
    /// <summary>
    /// Keep this different from RoundUI.UILayer, which the main camera leaves out of its culling
    /// mask; objects sharing that layer would not be drawn by it.
    /// </summary>
    public const int WorldLayer = 8;
    public const int PlayerLayer = 9;

    /// <summary>Where the character stands: on the top of the front block.</summary>
    public static readonly Vector3 CharacterPos = new(0, 0.55f, 0);

    /// <summary>The front block's centre; new blocks appear nine slots lower.</summary>
    public const float FrontBlockY = 0.32f;

    public static void Build()
    {
        LayerMask.SetLayerName(WorldLayer, "World");
        LayerMask.SetLayerName(PlayerLayer, "Player");
        RenderSettings.skyTopColor = ModelKit.Hex("5BB8FF");
        RenderSettings.skyHorizonColor = ModelKit.Hex("FFE9C7");
        RenderSettings.ambientSkyColor = new Color(0.62f, 0.66f, 0.74f);
        RenderSettings.ambientGroundColor = new Color(0.42f, 0.38f, 0.4f);

        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        var c = cam.AddComponent<Camera>();
        c.fieldOfView = 42f;
        // Clears the one bit of the interface layer and keeps the others, so this camera draws
        // everything but the interface.
        c.cullingMask = ~(1 << RoundUI.UILayer);
        c.clearFlags = CameraClearFlags.Skybox;
        c.farClipPlane = 200f;
        cam.transform.position = new Vector3(0, 3.0f, -12.6f);
        // Tilted 4 degrees down from y 3.0, the view's centre line meets the column's plane, 12.6
        // units ahead, at about y 2.12.
        cam.transform.rotation = Quaternion.Euler(4f, 0, 0);

        var sun = new GameObject("Directional Light").AddComponent<Light>();
        sun.transform.rotation = Quaternion.Euler(42f, -32f, 0);
        sun.intensity = 1.0f;
        var fill = new GameObject("Fill Light").AddComponent<Light>();
        fill.transform.rotation = Quaternion.Euler(18f, 140f, 0);
        fill.color = new Color(0.6f, 0.7f, 1f);
        fill.intensity = 0.35f;

        var balance = new GameObject("GameBalance").AddComponent<GameBalance>();
        WaveTable.Apply(balance);

        var gmGo = new GameObject("GameManager");
        var gm = gmGo.AddComponent<Jump3DGameManager>();

        var world = SceneryBuilder.Build(new Vector3(0, 2.6f, 0), WorldLayer);

        var factoryGo = new GameObject("MapFactory") { layer = WorldLayer };
        var factory = factoryGo.AddComponent<Jump3DMapFactory>();
        // The front block fills the first slot itself, hence the minus one: a count of 10 puts
        // this point nine block heights below FrontBlockY.
        var create = ModelKit.Node(factoryGo.transform, "CreatePos", new Vector3(0, FrontBlockY - (GAME_CONST.BLOCK_START_COUNT - 1) * GAME_CONST.BLOCK_MOVE_HEIGHT, 0));
        create.layer = WorldLayer;
        factory.m_CreatePos = create.transform;
        // An unregistered template path fails here, while a template without a Jump3DBlock would
        // leave the field null and fail only later.
        factory.m_BlockCopy = ResourceManager.LoadObject(BlockModels.TemplatePath)!.GetComponent<Jump3DBlock>()!;
        factory.m_GM = gm;
        factory.m_WorldManager = world;

        var charGo = new GameObject("Character") { layer = PlayerLayer };
        charGo.transform.position = CharacterPos;
        var character = charGo.AddComponent<Jump3DCharacter>();
        // A child of the character, so it moves along; its local 1.05 starts at world height 1.6.
        var shock = ModelKit.Node(charGo.transform, "LightingFxPos", new Vector3(0, 1.05f, -0.1f));
        shock.layer = PlayerLayer;
        character.m_LightingFxPos = shock;

        var breaker = BreakerModel.Build(WorldLayer).GetComponent<Jump3DBreaker>()!;

        var trap = SkyTrapModel.Build(new Vector3(0, 6.3f, 0), WorldLayer).GetComponent<Jump3DSkyTrap>()!;
        trap.m_Player = charGo;
        // The same trap is also handed to the manager as m_SkyTrap.
        factory.m_StunGun = trap;

        var feverGo = new GameObject("FeverBG");
        feverGo.transform.position = new Vector3(0, 1.6f, 1.6f);
        var feverBg = feverGo.AddComponent<SpriteRenderer>();
        feverBg.sprite = HudArt.FeverBack;
        feverBg.size = new Vector2(9f, 9f);
        // Hidden twice, by zero alpha here and by the inactive object below; both must change
        // before it shows.
        feverBg.color = new Color(1, 1, 1, 0);
        feverBg.sortingOrder = -1;
        var spin = feverGo.AddComponent<EffectCurveAnimation>();
        spin.m_fDurationTime = 3600;
        spin.m_SpinSpeed = 25;
        feverGo.SetActive(false);

        var uiRoot = UIRig.Build();
        var center = uiRoot.transform.Find(UIRig.CenterAnchor)!.gameObject;
        var hud = HudBuilder.BuildHud(center);
        HudBuilder.BuildButtons(hud.gameObject);

        gm.m_Character = character;
        gm.m_MapFactory = factory;
        gm.m_SkyTrap = trap;
        gm.m_Breaker = breaker;
        gm.m_FeverBG = feverBg;
        gm.m_InGameHUDs = new[] { hud.gameObject };
    }
}
