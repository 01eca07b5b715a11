/*
 * Places, sizes and colours the crosshair. While IsActiveForAim is set, LateUpdate projects
 * ArrowEndObjectShowCase through myPlayerCamera, moves ArrowAimObject there, shows it and rescales
 * it by the start-to-end distance; otherwise it hides it. PlayerAnimatorEventsHandler switches the
 * flag through instance as the bow is drawn, released or put away. Colour and the animator flag
 * take a separate path: IsEnemyObject sets them when called and the frame update leaves them
 * alone.
 */
using System.Numerics;
using Quiverfall.Engine.Animation;
using Quiverfall.Engine.Mathematics;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;
using Quiverfall.Engine.UI;
using Quiverfall.Game.Core;

namespace Quiverfall.Game.Gameplay;

/// <summary>
/// The on-screen crosshair at the aim line's end, in screen pixels, shrinking with the distance to what it rests on
/// and coloured (and animated) while a target is under it. Shown from full draw until the shot.
/// </summary>
public sealed class ScreenAimSystem : Component
{
    public const string InAimModeParameter = "InAimMode";

    public static ScreenAimSystem? instance;

    public RectTransform? ArrowAimObject;
    public Animator? ArrowAimAnim;
    public Camera? myPlayerCamera;
    public bool IsActiveForAim;
    public SceneObject? ArrowStartObject;
    public SceneObject? ArrowEndObjectShowCase;
    public Vector3 ScreenPostions;
    public Image[] AimShowImages = [];
    public Color DefaultColor = Color.White;
    public Color EnemyInLineColor = Color.Red;
    public float offsetMultiplier;
    public float MinDistanceLimit = 1f;
    public float MaxDistanceLimit = 10f;
    public float CurrentDistance;
    public float MultiplierValue;
    public Vector3 IniScale;

    protected override void Awake() => SingleInstance.Claim(ref instance, this);

    protected override void OnDestroy() => SingleInstance.Release(ref instance, this);

    protected override void Start()
    {
        // Later sizes are computed from this starting scale, not from the current one, so the
        // shrinking does not build up from frame to frame.
        if (ArrowAimObject.Exists()) IniScale = ArrowAimObject.Transform.LocalScale;
    }

    public void SetupArrowEndObjectShowCase(SceneObject? ArrowEndObjectShowCaseX, SceneObject? ArrowStartObjectX)
    {
        ArrowEndObjectShowCase = ArrowEndObjectShowCaseX;
        ArrowStartObject = ArrowStartObjectX;
    }

    public void SetIsActiveForAim(bool Value) => IsActiveForAim = Value;

    protected override void LateUpdate()
    {
        if (!ArrowAimObject.Exists()) return;
        if (!IsActiveForAim)
        {
            ArrowAimObject.Transform.Position = Vector3.Zero;
            if (ArrowAimObject.SceneObject.ActiveSelf) ArrowAimObject.SceneObject.SetActive(false);
            return;
        }
        if (!ArrowEndObjectShowCase.Exists() || !myPlayerCamera.Exists()) return;
        ScreenPostions = myPlayerCamera.WorldToScreenPoint(ArrowEndObjectShowCase.Transform.Position);
        ArrowAimObject.PlaceAtScreenPoint(new Vector2(ScreenPostions.X, ScreenPostions.Y));
        // Switched on only after it has been placed, so it does not appear at the zero position it
        // was given while hidden.
        if (!ArrowAimObject.SceneObject.ActiveSelf) ArrowAimObject.SceneObject.SetActive(true);
        ChangeSizeOfAimObject();
    }

    public void ChangeSizeOfAimObject()
    {
        CalcualteDistance();
        // The result divides IniScale, so the lower limit must stay above zero. With
        // offsetMultiplier 0.5, distance 8 gives 4 and a quarter of the starting size; distance 1
        // gives 0.5, raised to 1, so full size.
        MultiplierValue = Mathf.Clamp(offsetMultiplier * CurrentDistance, MinDistanceLimit, MaxDistanceLimit);
        if (ArrowAimObject.Exists()) ArrowAimObject.Transform.LocalScale = IniScale / MultiplierValue;
    }

    public void CalcualteDistance()
    {
        // With either end missing, CurrentDistance keeps its last value.
        if (ArrowStartObject.Exists() && ArrowEndObjectShowCase.Exists())
            CurrentDistance = Vector3.Distance(ArrowStartObject.Transform.Position, ArrowEndObjectShowCase.Transform.Position);
    }

    public void IsEnemyObject(bool Value)
    {
        ChangeArrowEndPointItemColors(Value ? EnemyInLineColor : DefaultColor);
        if (ArrowAimAnim.Exists()) ArrowAimAnim.SetBool(InAimModeParameter, Value);
    }

    public void ChangeArrowEndPointItemColors(Color NewColor)
    {
        foreach (var image in AimShowImages)
        {
            if (image.Exists()) image.Color = NewColor;
        }
    }
}
