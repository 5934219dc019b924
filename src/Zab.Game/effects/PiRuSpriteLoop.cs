namespace Zab.Game;

/// <summary>Replays an effect's sprite-sheet animations forever, never sooner than the longest of them lasts.</summary>
public class PiRuSpriteLoop : EffectLoop<EffectSpriteAnimation> { }
