using System.Numerics;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Engine.UI;

/// <summary>
/// A control the pointer can use: hover, press and disabled looks tint its target graphic. It ignores the pointer
/// while <see cref="Interactable"/> is off or a <see cref="CanvasGroup"/> above it is not interactable.
/// </summary>
public abstract class Selectable : Component, IPointerPressHandler, IPointerHoverHandler
{
    [Authored] private bool _interactable = true;
    private bool _hovered;
    private bool _pressed;

    /// <summary>The graphic that shows the state; the object's own graphic when left empty.</summary>
    public Graphic? TargetGraphic;
    public ColorBlock Colors = ColorBlock.Default;
    /// <summary>Whether the keyboard and gamepad focus may land here.</summary>
    public bool Navigable = true;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) _pressed = false;
            RefreshLook();
        }
    }

    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled : _pressed ? SelectionState.Pressed : _hovered ? SelectionState.Highlighted : SelectionState.Normal;

    /// <summary>Interactable itself and not shut off by a group above it.</summary>
    public bool IsInteractable()
    {
        if (!_interactable) return false;
        var t = Transform;
        while (t is not null)
        {
            var group = t.SceneObject.GetComponent<CanvasGroup>();
            if (group is not null && group.Enabled)
            {
                if (!group.Interactable) return false;
                if (group.IgnoreParentGroups) break;
            }
            t = t.Parent;
        }
        return true;
    }

    /// <summary>Lays the current state's tint over the target graphic.</summary>
    public void RefreshLook()
    {
        if (TargetGraphic is { } g && g.Exists()) g.TintColor = Colors.For(CurrentState);
    }

    protected override void Awake()
    {
        RectTransform.Of(SceneObject);
        TargetGraphic ??= GetComponent<Graphic>();
    }

    protected override void OnEnable()
    {
        World.GetService<UISystem>()?.Register(this);
        RefreshLook();
    }

    protected override void OnDisable()
    {
        _hovered = false;
        _pressed = false;
        World.GetService<UISystem>()?.Unregister(this);
        RefreshLook();
    }

    public virtual void OnPointerDown(PointerEventData pointer)
    {
        if (!IsInteractable()) return;
        _pressed = true;
        RefreshLook();
    }

    public virtual void OnPointerUp(PointerEventData pointer)
    {
        _pressed = false;
        RefreshLook();
    }

    public virtual void OnPointerClick(PointerEventData pointer) { }

    /// <summary>What Enter or the gamepad's A does to the focused control; false when it did nothing.</summary>
    public virtual bool Submit() => false;

    /// <summary>What a move key does to the focused control (a unit step on one axis, +Y up); false leaves the key to move the focus.</summary>
    public virtual bool Step(Vector2 direction) => false;

    public void OnPointerEnter(PointerEventData pointer)
    {
        _hovered = true;
        RefreshLook();
    }

    public void OnPointerExit(PointerEventData pointer)
    {
        _hovered = false;
        RefreshLook();
    }
}
