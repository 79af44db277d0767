namespace BrewDash.Game.UI;

/// <summary>The popup that shows what a video or a gift has paid.</summary>
public class RewardPOPUP : UIPopUp
{
}
