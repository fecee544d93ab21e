namespace MyGame;

/// <summary>The three colours the button pictures come in.</summary>
internal enum ButtonColour { Orange, Green, Blue }
