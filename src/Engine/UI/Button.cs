namespace Quiverfall.Engine.UI;

/// <summary>A control that calls its click listeners when pressed and released over it while interactable.</summary>
public sealed class Button : Selectable
{
    private readonly UIEvent _onClick = new();

    /// <summary>Listeners added in code; copies of a button start with none.</summary>
    public UIEvent OnClick => _onClick;

    public override void OnPointerClick(PointerEventData pointer)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        _onClick.Invoke();
    }

    public override bool Submit()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return false;
        _onClick.Invoke();
        return true;
    }
}
