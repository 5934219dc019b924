using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The round's feel, drawn by the HUD: every point rises from the score as a "+1" (a streak shows
/// its length every ten), and a death (which shakes the camera by itself) freezes the picture for
/// an instant, flashes the screen red and, when a wrong button caused it, shakes that button with a
/// red tint.
/// It only watches the round; it never changes what happens in it. A pop that has gone away is
/// hidden and shown again for a later point, so points never make new objects once a few exist.
/// </summary>
public sealed class RoundJuice : Behaviour
{
    /// <summary>Seconds between points that still count as one streak.</summary>
    public const float StreakGap = 0.6f;
    public const float PopTime = 0.55f;
    public const float ShakeTime = 0.35f;
    public const float HitStopTime = 0.09f;

    public UILabel m_ScoreLabel = null!;
    public UISprite m_Flash = null!;
    public GameObject? m_ButtonA, m_ButtonB;

    /// <summary>Whether a death freezes time for an instant; off in the headless host, so runs and replays keep their timing.</summary>
    public bool m_HitStop = !Application.isHeadless;

    private readonly List<(UILabel label, float age)> m_Pops = new();
    // Pops that have gone away, hidden, for the next points to show again instead of making new ones.
    private readonly Stack<UILabel> m_Spare = new();
    // The texts of small gains and of streak lengths, made once each.
    private static readonly string?[] s_GainTexts = new string?[100];
    private static readonly Dictionary<int, string> s_StreakTexts = new();
    private Jump3DGameManager? m_Game;
    private int m_LastScore = -1;
    private int m_Streak;
    private float m_SinceLastPoint = 99f;
    private float m_Shake = -1f, m_HitStopLeft;
    private GameObject? m_WrongButton;
    private Vector3 m_ButtonRest;
    private E_GameState m_LastState;

    /// <summary>Floating "+N" labels now on screen.</summary>
    public int PopCount => m_Pops.Count;

    /// <summary>True while the death's flash and button cue run.</summary>
    public bool IsShaking => m_Shake >= 0;

    /// <summary>The button a wrong press was made with, while its cue shows.</summary>
    public GameObject? WrongButton => m_Shake >= 0 ? m_WrongButton : null;

    protected override void LateUpdate()
    {
        float dt = Time.unscaledDeltaTime;
        WatchScore(dt);
        WatchDeath();
        AnimatePops(dt);
        AnimateShake(dt);
    }

    private void WatchScore(float dt)
    {
        m_SinceLastPoint += dt;
        if (!DataInfoManager.HasInstance) return;
        int score = DataInfoManager.instance.GetInGameInfo().m_CurScore;
        if (m_LastScore < 0 || score < m_LastScore)
        {
            m_LastScore = score;
            m_Streak = 0;
            return;
        }
        int gained = score - m_LastScore;
        if (gained == 0) return;
        m_LastScore = score;
        m_Streak = m_SinceLastPoint <= StreakGap ? m_Streak + 1 : 1;
        m_SinceLastPoint = 0;
        bool streak = m_Streak >= 10 && m_Streak % 10 == 0;
        Pop(GainText(gained), streak ? UIPalette.Sun : Color.white, 44, 0);
        if (streak) Pop(StreakText(m_Streak), UIPalette.Orange, 64, 70);
    }

    private static string GainText(int gained)
    {
        if (gained < 0 || gained >= s_GainTexts.Length) return "+" + GameNumber.Format(gained);
        return s_GainTexts[gained] ??= "+" + GameNumber.Format(gained);
    }

    private static string StreakText(int streak)
    {
        if (!s_StreakTexts.TryGetValue(streak, out var text)) s_StreakTexts[streak] = text = GameNumber.Count(streak) + "!";
        return text;
    }

    private void Pop(string text, Color color, int size, float dy)
    {
        var at = m_ScoreLabel.transform.localPosition;
        // A little sideways scatter, so quick points do not sit on one another.
        float dx = ((m_Streak * 37) % 90) - 45;
        float x = at.x + 120 + dx, y = at.y - 70 + dy;
        int depth = m_ScoreLabel.depth + 2;
        UILabel? label = null;
        while (label is null && m_Spare.Count > 0)
        {
            var spare = m_Spare.Pop();
            if (!spare.IsDestroyed) label = spare;
        }
        if (label is null)
        {
            label = RoundUI.Label(gameObject, "ScorePop", text, x, y, 220, 70, size, depth, color);
        }
        else
        {
            // Shown again exactly as a new pop would be: in front of the others, at the start of its rise.
            label.transform.SetAsLastSibling();
            label.transform.localPosition = new Vector3(x, y, 0);
            label.transform.localScale = Vector3.one;
            label.fontSize = size;
            label.depth = depth;
            label.text = text;
            label.color = color;
            label.gameObject.SetActive(true);
        }
        m_Pops.Add((label, 0f));
    }

    private void Retire(UILabel label)
    {
        if (label.IsDestroyed) return;
        label.gameObject.SetActive(false);
        m_Spare.Push(label);
    }

    private void AnimatePops(float dt)
    {
        for (int i = m_Pops.Count - 1; i >= 0; i--)
        {
            var (label, age) = m_Pops[i];
            age += dt;
            if (age >= PopTime || label.IsDestroyed)
            {
                Retire(label);
                m_Pops.RemoveAt(i);
                continue;
            }
            float t = age / PopTime;
            var p = label.transform.localPosition;
            label.transform.localPosition = new Vector3(p.x, p.y + 130 * dt, p.z);
            // Pops out, then settles and fades.
            float scale = t < 0.2f ? 0.6f + 3f * t : 1.2f - 0.2f * Mathf.Clamp01((t - 0.2f) / 0.3f);
            label.transform.localScale = new Vector3(scale, scale, 1);
            label.alpha = 1 - Mathf.Clamp01((t - 0.5f) / 0.5f);
            m_Pops[i] = (label, age);
        }
    }

    private void WatchDeath()
    {
        m_Game ??= FindObjectOfType<Jump3DGameManager>();
        if (m_Game is null) return;
        var state = m_Game.m_eGameState;
        if (state == E_GameState.GameOver && m_LastState != E_GameState.GameOver) OnDeath(m_Game.m_eDieType);
        m_LastState = state;
    }

    private void OnDeath(E_DieType cause)
    {
        // A second report during the shake keeps the first one's resting places.
        if (m_Shake >= 0) return;
        m_WrongButton = cause switch { E_DieType.Breaker => m_ButtonA, E_DieType.BlockTrap => m_ButtonB, _ => null };
        if (m_WrongButton is not null) m_ButtonRest = m_WrongButton.transform.localPosition;
        m_Shake = 0;
        m_Flash.gameObject.SetActive(true);
        if (m_HitStop && Time.timeScale > 0.5f)
        {
            Time.timeScale = 0.05f;
            m_HitStopLeft = HitStopTime;
        }
    }

    private void AnimateShake(float dt)
    {
        if (m_HitStopLeft > 0)
        {
            m_HitStopLeft -= dt;
            if (m_HitStopLeft <= 0 && Mathf.Approximately(Time.timeScale, 0.05f)) Time.timeScale = 1f;
        }
        if (m_Shake < 0) return;
        m_Shake += dt;
        float t = m_Shake / ShakeTime;
        if (t >= 1)
        {
            if (m_WrongButton.IsAlive()) m_WrongButton!.transform.localPosition = m_ButtonRest;
            SetButtonTint(Color.white);
            m_Flash.gameObject.SetActive(false);
            m_Shake = -1;
            return;
        }
        float fade = 1 - t;
        float wave = MathF.Sin(m_Shake * 70f);
        if (m_WrongButton.IsAlive())
        {
            m_WrongButton!.transform.localPosition = m_ButtonRest + new Vector3(wave * 18 * fade, 0, 0);
            SetButtonTint(Color.Lerp(Color.white, new Color(1f, 0.35f, 0.35f, 1), fade));
        }
        m_Flash.alpha = 0.4f * fade;
    }

    private void SetButtonTint(Color c)
    {
        var sprite = m_WrongButton.IsAlive() ? m_WrongButton!.GetComponent<UISprite>() : null;
        if (sprite is not null) sprite.color = c;
    }
}
