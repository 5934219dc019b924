using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The press that comes down from the sky onto the character: its speed grows with every
/// destroyed block, every rise of the column pushes it back up, it slows near the character,
/// raises the danger warning when close and ends the run when low enough. Named "ZAB_Press01".
/// </summary>
public partial class Jump3DSkyTrap : Behaviour
{
    public const float GAMEOVER_HEIGHT = 2.5f;
    /// <summary>Below this height the trap slows to 60 % and checks the distance to the player.</summary>
    public const float DANGER_HEIGHT = 4.0f;
    public const float DANGER_DISTANCE = 3.0f;

    public e_TrapState m_eState = e_TrapState.None;
    public Jump3DGameManager m_GM = null!;
    public SkyTrapEvent m_Animation = null!;
    public GameObject m_OverObject = null!;
    public UIHud? m_HUD;
    public GameObject m_Player = null!;
    public Vector3 m_InitPos;
    public int m_SpeedMin;
    public int m_SpeedMax;
    public float m_AddSpeed;
    public float m_MoveSpeed = 5;
    public float m_DangerSpeed;
    public float m_CurSpeed;

    protected override void Awake()
    {
        var gm = GameObject.Find("GameManager");
        if (gm is not null) m_GM = gm.GetComponent<Jump3DGameManager>()!;
        var hud = GameObject.Find("UIHud");
        if (hud is not null) m_HUD = hud.GetComponent<UIHud>();
        m_Animation = GetComponentInChildren<SkyTrapEvent>(true)!;
        m_InitPos = transform.position;
        m_Animation?.SetData(this);
    }

    /// <summary>Enters a state; the current state is ignored.</summary>
    public void ChangeState(e_TrapState eState)
    {
        if (eState == m_eState) return;
        switch (eState)
        {
            case e_TrapState.Init:
                m_Animation.PlayCharacterAnimation("idle");
                transform.position = m_InitPos;
                break;
            case e_TrapState.Play:
                m_Animation.PlayCharacterAnimation("down");
                break;
            case e_TrapState.Stop:
            case e_TrapState.PauseRandomBox:
                m_Animation.Stop();
                break;
        }
        m_eState = eState;
    }

    public void Init() => ChangeState(e_TrapState.Init);

    public void Play() => ChangeState(e_TrapState.Play);

    /// <summary>Stops the trap; a trap waiting at a treasure keeps waiting.</summary>
    public void Stop()
    {
        if (m_eState == e_TrapState.PauseRandomBox) return;
        ChangeState(e_TrapState.Stop);
    }

    /// <summary>The tutorial holds the trap (true) or lets it go (false, without the stop's entry actions).</summary>
    public void PauseRandomBox(bool kFlag)
    {
        if (kFlag) ChangeState(e_TrapState.PauseRandomBox);
        else m_eState = e_TrapState.Stop;
    }

    /// <summary>The wave's speeds: it starts at the low end and gains a step per destroyed block towards the high end.</summary>
    public void SetBalance(ValueRange kRange)
    {
        m_MoveSpeed = kRange.m_Min * 0.1f;
        m_SpeedMin = kRange.m_Min;
        m_SpeedMax = kRange.m_Max;
        if (kRange.m_Max - kRange.m_Min >= 1)
            m_AddSpeed = (kRange.m_Max - kRange.m_Min) / (float)GameBalance.instance.m_Wave_Range * 0.1f;
    }

    /// <summary>The column rose: the trap speeds up and is pushed up, unless the push would lift it above its start.</summary>
    public void MoveStunGun(float kHeight)
    {
        m_MoveSpeed += m_AddSpeed;
        var p = transform.position;
        float y = p.y + kHeight;
        if (y > m_InitPos.y) return;
        transform.position = new Vector3(p.x, y, p.z);
    }

    protected override void FixedUpdate()
    {
        if (m_eState != e_TrapState.Play) return;
        if (transform.position.y < DANGER_HEIGHT)
        {
            m_CurSpeed = m_DangerSpeed = Mathf.Lerp(0, m_MoveSpeed, 0.6f);
            DistanceCheck();
        }
        else m_CurSpeed = m_MoveSpeed;
        transform.position += -transform.up * (m_CurSpeed * Time.fixedDeltaTime);
        if (m_OverObject.transform.position.y < GAMEOVER_HEIGHT)
        {
            m_HUD?.DangerWarning(false);
            m_GM.GameOver(E_DieType.SkyTrap);
        }
    }

    /// <summary>Shows the danger warning exactly while the trap is within reach of the player.</summary>
    public void DistanceCheck()
    {
        float d = Vector3.Distance(m_Player.transform.position, m_OverObject.transform.position);
        m_HUD?.DangerWarning(d < DANGER_DISTANCE);
    }
}
