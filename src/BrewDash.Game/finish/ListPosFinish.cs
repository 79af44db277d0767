using BrewDash.Game.Core;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Finish;

/// <summary>The money tower's height marks: its direct children in order, entry k being the height for k cashed cups.</summary>
public sealed class ListPosFinish : Singleton<ListPosFinish>
{
    public List<Transform> listPos = new();

    protected override void OnEnabled()
    {
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++) listPos.Add(t.GetChild(i));
    }
}
