using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.UI;

/// <summary>
/// Marks a screen or a layer that the keyboard and gamepad can work (<see cref="UIFocus"/>): while any scope shows,
/// the focus ring moves over the controls that show. A modal scope (a panel, a prompt, an overlay) keeps the focus
/// and the screens' keys inside itself while it is the last one shown. <see cref="DefaultSelection"/> is where the
/// ring lands when the scope opens.
/// </summary>
public sealed class FocusScope : Component
{
    public bool Modal;
    public Selectable? DefaultSelection;

    /// <summary>When it last came into view, to tell which of several open scopes is on top.</summary>
    internal long ShownOrder;

    protected override void OnEnable() => World.GetService<UIFocus>()?.Register(this);

    protected override void OnDisable() => World.GetService<UIFocus>()?.Unregister(this);
}
