namespace Zab.Engine;

/// <summary>One press, release, move or scroll, in the order it reached the game.</summary>
public readonly record struct InputEvent(InputEventKind Kind, KeyCode Key = KeyCode.None,
                                         GamepadButton Button = GamepadButton.None, Vector2 Position = default, float Amount = 0);
