namespace Zab.Game;

/// <summary>Replays an effect's curve animations forever, never sooner than the longest of them lasts.</summary>
public class PiRuEffectLoop : EffectLoop<EffectCurveAnimation> { }
