namespace BrewDash.Game.UI;

/// <summary>The win screen: the rating word, the money, the multiplier arrow, the video and next buttons.</summary>
public class Win_UI : UICanvas
{
}
