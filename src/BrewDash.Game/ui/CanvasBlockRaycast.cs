namespace BrewDash.Game.UI;

/// <summary>A full-screen screen that only catches the pointer, so nothing beneath it can be pressed. Nothing opens it yet.</summary>
public sealed class CanvasBlockRaycast : UICanvas
{
}
