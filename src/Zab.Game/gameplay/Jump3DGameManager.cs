using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// Conducts play in the game scene: the round's state, the timers of the timed states, the two
/// presses turned into hits on the tower, the end of a run, the continue and fever mode. Other
/// gameplay objects find it under the object name "GameManager".
/// </summary>
public partial class Jump3DGameManager : Behaviour
{
    public E_GameState m_eGameState = E_GameState.None;
    public E_GameState m_ePrevState;
    public E_DieType m_eDieType;
    public Jump3DCharacter m_Character = null!;
    public Jump3DMapFactory m_MapFactory = null!;
    public Jump3DSkyTrap m_SkyTrap = null!;
    public Jump3DBreaker m_Breaker = null!;
    public GameObject[] m_InGameHUDs = Array.Empty<GameObject>();
    public GameObject? m_FeverEffect;
    public SpriteRenderer m_FeverBG = null!;
    public UIHud? m_HUD;
    public float m_fStateTime;
    public Vector2 m_MainCameraPos;
    public int m_EverythingMask;
    public int m_FeverBlockCount;

    /// <summary>Name of the game scene.</summary>
    public const string SceneName = "ZAB_Jump3D";

    private static TInGameInfo InGameInfo => DataInfoManager.instance.GetInGameInfo();

    protected override void Awake()
    {
        EffectManager.instance.LoadEffect();
    }

    protected override void Start()
    {
        var scene = SceneManager.GetSceneByName(SceneName);
        if (scene is not null) SceneManager.SetActiveScene(scene);
        EffectManager.instance.PrepareRoundEffects();
        var hud = GameObject.Find("UIHud");
        if (hud is not null) m_HUD = hud.GetComponent<UIHud>();
        var cam = Camera.main;
        if (cam is not null)
        {
            m_EverythingMask = cam.cullingMask;
            var p = cam.transform.position;
            m_MainCameraPos = new Vector2(p.x, p.y);
        }
        Autoplay.EnsurePlayer();
        TriggerManager.instance.OnStability_GameStart();
        AudioSystem.PlayMusic("BGM_Game_1", 1f);
        ChangeState(E_GameState.Init);
    }

    /// <summary>Enters a state: the entry actions run first, then the state is stored. The current state is ignored.</summary>
    public void ChangeState(E_GameState eState)
    {
        if (eState == m_eGameState) return;
        // However a fever ends (its 25 blocks, a treasure breaking into the break), its look ends with it.
        if (m_eGameState is E_GameState.FeverReady or E_GameState.FeverPlay && eState is not (E_GameState.Pause or E_GameState.FeverPlay))
            EndFeverLook(fade: true);
        switch (eState)
        {
            case E_GameState.Init:
                // Before anything of the new run draws a number or reads the clock.
                ReplayRecorder.RunStarted();
                EndFeverLook(fade: false);
                InGameInfo.Init();
                m_eDieType = E_DieType.None;
                m_fStateTime = 0;
                m_Character.Init();
                m_MapFactory.Init();
                m_SkyTrap.ChangeState(Jump3DSkyTrap.e_TrapState.Init);
                m_Breaker.Init();
                break;
            case E_GameState.Ready:
                m_MapFactory.m_bCreateMapLoading = true;
                break;
            case E_GameState.GameOver:
                m_HUD?.DangerWarning(false);
                m_fStateTime = GAME_CONST.GAMEOVER_TIME;
                m_SkyTrap.Stop();
                Debug.Notice("=============== Game Over ===============", LogLevel.Warning);
                break;
            case E_GameState.Pause:
                Debug.LogWarning("=============== Game Pause ===============");
                break;
            case E_GameState.BreakTime:
                UIWindowController.instance.OpenWindow(UIWindowType.WaveTitle);
                Debug.LogWarning("=============== Wave BreakTime ===============");
                break;
            case E_GameState.Continue:
                m_SkyTrap.ChangeState(Jump3DSkyTrap.e_TrapState.Init);
                if (m_eDieType == E_DieType.SkyTrap) m_Character.FaceChange_Init();
                else m_Character.Revival();
                m_fStateTime = GAME_CONST.GAMECONTINUE_TIME;
                break;
            case E_GameState.FeverReady:
                m_FeverBG.color = new Color(1, 1, 1, 0);
                m_FeverBG.gameObject.SetActive(true);
                Tween.Value(gameObject, 0f, 1f, GAME_CONST.FEVER_ALPHA_TIME, FillHandler, null);
                m_HUD?.OpenPowerDrink();
                m_fStateTime = GAME_CONST.FEVER_READY_TIME;
                break;
            case E_GameState.FeverPlay:
                Debug.Log("================== Fever ==================");
                m_fStateTime = 0;
                m_FeverEffect = TakeFeverEffect();
                break;
        }
        m_eGameState = eState;
        AllocationLedger.Context = s_StateContexts[(int)eState];
    }

    // The round's state as the allocation ledger's context ("round Run"), made once.
    private static readonly string[] s_StateContexts = MakeStateContexts();

    private static string[] MakeStateContexts()
    {
        var states = Enum.GetValues<E_GameState>();
        var names = new string[states.Max(s => (int)s) + 1];
        foreach (var s in states) names[(int)s] = "round " + s;
        return names;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        switch (m_eGameState)
        {
            case E_GameState.Init:
                ChangeState(E_GameState.Ready);
                break;
            case E_GameState.Continue:
                if (m_fStateTime > 0)
                {
                    m_fStateTime -= dt;
                    // A frame that lands exactly on zero ends the countdown too.
                    if (m_fStateTime <= 0) ChangeState(E_GameState.Run);
                }
                break;
            case E_GameState.GameOver:
                if (m_fStateTime > 0)
                {
                    m_fStateTime -= dt;
                    Shake(m_fStateTime);
                    if (m_fStateTime <= 0) DecideRunEnd();
                }
                break;
        }
    }

    protected override void FixedUpdate()
    {
        float fdt = Time.fixedDeltaTime;
        switch (m_eGameState)
        {
            case E_GameState.FeverReady:
                if (m_fStateTime > 0)
                {
                    m_fStateTime -= fdt;
                    if (m_fStateTime <= 0) ChangeState(E_GameState.FeverPlay);
                }
                break;
            case E_GameState.FeverPlay:
                m_fStateTime -= fdt;
                if (m_fStateTime <= 0)
                {
                    m_fStateTime = GAME_CONST.FEVER_ATTACK_TIME;
                    FeverAutoDown();
                }
                break;
        }
    }

    private void DecideRunEnd()
    {
        if (InGameInfo.m_ContinueChance >= 1) UIWindowController.instance.OpenWindow(UIWindowType.ContinuePopup);
        else PlayAdsMovie();
    }

    // The jitter fades with the remaining time, so the last step puts everything back at rest.
    private void Shake(float t)
    {
        Vector2 r = Engine.Random.insideUnitCircle;
        if (m_eDieType == E_DieType.SkyTrap)
        {
            float a = Mathf.Lerp(0, 0.5f, t);
            var ct = m_Character.transform;
            ct.position = new Vector3(0 + r.x * a, 0.55f + r.y * a, ct.position.z);
        }
        else
        {
            var cam = Camera.main;
            if (cam is null) return;
            float a = Mathf.Lerp(0, 0.1f, t);
            var p = cam.transform.position;
            cam.transform.position = new Vector3(m_MainCameraPos.x + r.x * a, m_MainCameraPos.y + r.y * a, p.z);
        }
    }

    /// <summary>Pauses (remembering the state) or resumes the round; resuming runs no entry actions.</summary>
    public void GamePause(bool kFlag)
    {
        if (kFlag)
        {
            // Pausing twice must not make the pause the state to go back to.
            if (m_eGameState == E_GameState.Pause) return;
            m_ePrevState = m_eGameState;
            m_SkyTrap.Stop();
            ChangeState(E_GameState.Pause);
        }
        else
        {
            m_eGameState = m_ePrevState;
            AllocationLedger.Context = s_StateContexts[(int)m_eGameState];
        }
    }

    /// <summary>Hides the in-game interface and limits the camera to the world layer, or shows everything again.</summary>
    public void InGameHidden(bool kFlag)
    {
        foreach (var go in m_InGameHUDs)
            if (go.IsAlive()) go.SetActive(!kFlag);
        var cam = Camera.main;
        if (cam is not null) cam.cullingMask = kFlag ? LayerMask.GetMask("World") : m_EverythingMask;
    }

    /// <summary>Starts a new run.</summary>
    public void Replay()
    {
        InGameHidden(false);
        ChangeState(E_GameState.Init);
    }

    protected override void OnDestroy()
    {
        AllocationLedger.Context = "";
        ReplayRecorder.RunLeft();
    }

    // Quitting tears the managers down after this, so the run is taken while its numbers stand.
    protected override void OnApplicationQuit() => ReplayRecorder.RunLeft();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && m_eGameState == E_GameState.Run) m_SkyTrap.Stop();
    }
}
