using Yogurt.Engine;

namespace Yogurt.Game.Host.Dialogs;

/// <summary>
/// Says a dialog's texts in the language of the run when the dialog first shows: a scene is built
/// before its language manager has woken, so the words are set here rather than by the builder.
/// </summary>
public sealed class LocalizeOnStart : Behaviour
{
    protected override void Start() => DialogBoard.Relocalize(Transform);
}
