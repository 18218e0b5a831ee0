/*
 * Turns a press into a question: Ask resolves the named operation for the target's type, then
 * gives the shared DoubleCheckScript its text, mode and callback before showing it, so the
 * operation runs only from that dialog's click.
 */
using System.Text;
using HoopSweep.Engine.Scenes;

namespace HoopSweep.Game.Panels;

/// <summary>A control whose action runs only after the player confirms it in the shared confirmation dialog.</summary>
public sealed class ConfirmRequest : Component
{
    public string question = "";
    public Component? target;
    public string operation = "";

    public void Ask()
    {
        var dialog = Runtime.Unique<DoubleCheckScript>() ?? throw new InvalidOperationException("the shared confirmation dialog does not exist");
        var action = target ?? throw new InvalidOperationException("a confirmation needs the component whose operation it runs");
        var call = OperationBinder.Resolve(action.GetType(), operation);
        dialog.SetDynamicText(new StringBuilder(question));
        dialog.ChangeMode(DoubleCheckScript.ConfirmOrCancel);
        dialog.GetClickEvent(() =>
        {
            // The dialog survives scene loads, so the target may be gone by the time the player
            // answers; the operation is then skipped.
            if (!action.IsDestroyed) call(action);
        });
        dialog.ShowThis();
    }
}
