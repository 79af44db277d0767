using BrewDash.Game.Core;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.UI.Settings;

/// <summary>
/// Shows one of its children, the character render set-ups, chosen by number on
/// <see cref="PopUpAction.SetTargetCamera"/>: n shows child n - 1 alone, 0 or a number past the last
/// child hides them all.
/// </summary>
public sealed class SettingCameraPOP : Component
{
    /// <summary>The direct children, in child order, taken when created.</summary>
    public List<GameObject> characterRenders = new();

    private Action<object[]>? setTarget;

    /// <summary>[0] int: the set-up to show, counted from 1.</summary>
    public void SetTargetTexture(object[] datas)
    {
        if (!ObserverArgs.TryGet(datas, 0, out int n)) return;
        for (var k = 0; k < characterRenders.Count; k++)
        {
            var render = characterRenders[k];
            if (render.Exists()) render.SetActive(n == k + 1);
        }
    }

    protected override void OnCreated()
    {
        var children = Transform.ChildCount;
        for (var i = 0; i < children; i++) characterRenders.Add(Transform.GetChild(i).GameObject);
    }

    protected override void OnEnabled() => Observer.AddObserver(PopUpAction.SetTargetCamera, setTarget ??= SetTargetTexture);

    protected override void OnDestroyed()
    {
        if (setTarget != null) Observer.RemoveObserver(PopUpAction.SetTargetCamera, setTarget);
    }
}
