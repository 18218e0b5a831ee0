using HoopSweep.Engine.Scenes;

namespace HoopSweep.Engine.UI;

/// <summary>
/// A pressable area on the canvas. A press runs the operation it is bound to, on the frame the
/// pointer went down over it, if the button is pressable and nothing above it took the press.
/// </summary>
public sealed class UiButton : UiElement
{
    [NotCopied] private Action? _onPress;
    private Component? _target;
    private Action<Component>? _call;

    public bool Pressable { get; set; } = true;

    /// <summary>The screen's main button (start, next, resume): where the focus ring starts.</summary>
    public bool Main { get; set; }

    /// <summary>The screen's way back (a question's cancel, a panel's close): the back key presses it while it can be reached.</summary>
    public bool Cancel { get; set; }

    /// <summary>A round button: the focus ring round it is a circle.</summary>
    public bool Round { get; set; }

    /// <summary>A highlight of the button's own (the level map's current level): while it shows, the focus ring keeps away.</summary>
    public Scenes.GameObject? OwnHighlight { get; set; }

    /// <summary>What the back key does with this way back, when it is not a press: an OK that would confirm a notice closes it instead.</summary>
    public Action? OnBack { get; set; }

    public int PressCount { get; private set; }

    /// <summary>Binds the press to a parameterless operation of a component, by name.</summary>
    public void Bind(Component target, string operation)
    {
        _call = OperationBinder.Resolve(target.GetType(), operation);
        _target = target;
        _onPress = null;
    }

    /// <summary>Binds the press to a callback (for presses that pass an argument).</summary>
    public void Bind(Action onPress)
    {
        _onPress = onPress;
        _target = null;
        _call = null;
    }

    /// <summary>The back key on this way back: <see cref="OnBack"/> when it has one, else a press.</summary>
    public void PressBack()
    {
        if (OnBack is null)
        {
            Press();
            return;
        }
        if (Pressable && IsActiveAndEnabled) OnBack();
    }

    /// <summary>Presses the button as the pointer would.</summary>
    public void Press()
    {
        if (!Pressable || !IsActiveAndEnabled) return;
        PressCount++;
        if (Runtime.Ui.PressSound is { } click) Runtime.PlaySound(click);
        if (_onPress is not null)
        {
            _onPress();
            return;
        }
        if (_target is null || _call is null || _target.IsDestroyed) return;
        _call(_target);
    }
}
