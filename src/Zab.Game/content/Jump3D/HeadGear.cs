namespace Zab.Game;

/// <summary>What a character wears on its head (and the few other extras of a costume).</summary>
internal enum HeadGear
{
    Antenna,
    FoxEars,
    BearEars,
    WoolHat,
    WrestlerHood,
    Horns,
    RoundEars,
    Mortarboard,
    CyborgAntenna,
    PartyHat,
}
