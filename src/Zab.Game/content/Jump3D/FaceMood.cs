namespace Zab.Game;

/// <summary>Which face a character wears: in play, hurt, or happy in the lobby.</summary>
internal enum FaceMood { Normal, Damage, Lobby }
