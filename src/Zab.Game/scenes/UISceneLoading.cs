using Zab.Engine;

namespace Zab.Game;

/// <summary>The loading screen between the lobby and the game: one of the characters, picked at random, while the game scene loads.</summary>
public class UISceneLoading : Behaviour
{
    /// <summary>The character pictures the screen picks from.</summary>
    public static readonly string[] SymbolNames =
    {
        "Loading_ch_Ubo", "Loading_ch_kesta", "Loading_ch_forska", "Loading_ch_piru", "Loading_ch_talvi", "Loading_ch_nebu", "Loading_ch_zoki",
    };

    public UISprite m_SymbolIcon = null!;

    protected override void Start()
    {
        m_SymbolIcon.spriteName = SymbolNames[Engine.Random.Range(0, SymbolNames.Length)];
        m_SymbolIcon.MakePixelPerfect();
    }

    public void PlayAppear()
    {
        gameObject.SetActive(true);
        UITweener.PlayGroup(gameObject, 0);
    }

    public void PlayDisappear() => UITweener.PlayGroup(gameObject, 1);
}
