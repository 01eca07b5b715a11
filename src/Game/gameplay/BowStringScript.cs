/*
 * Moves the middle of a bow string between the arrow and its rest place, and feeds the three
 * string points to a line renderer. Pulling_GiveMidArrowBaseValue hangs MidStringDrawPos under the
 * arrow; Release_StringGoBack takes it back and raises MidShouldReturn. Update then eases it home,
 * and LateUpdate copies the hook positions into the line.
 */
using System.Numerics;
using Quiverfall.Engine.Mathematics;
using Quiverfall.Engine.Rendering;
using Quiverfall.Engine.Scenes;

namespace Quiverfall.Game.Gameplay;

/// <summary>
/// One bow's string, drawn as a three-point line. While pulled its middle point rides the arrow's nock; after the
/// release it eases back to rest (a share of the remaining way each frame), and the line follows the posed figure.
/// </summary>
public sealed class BowStringScript : Component
{
    public const float RestTolerance = 0.01f;

    public LineRenderer? myLineRenderer;
    public float StringWirth = 0.5f;
    public SceneObject? TopStringHookPos;
    public SceneObject? MidStringDrawPos;
    public SceneObject? BottomStringHookPos;
    public float MinReturnTimeDelay = 3f;
    public Vector3 IniMidPos;
    public bool MidShouldReturn;

    protected override void Start()
    {
        // Rest is stored as a local position, and Release_StringGoBack parents the middle point to
        // this Transform, so the value fits only if the point starts out under this same
        // Transform.
        if (MidStringDrawPos.Exists()) IniMidPos = MidStringDrawPos.Transform.LocalPosition;
    }

    public void Pulling_GiveMidArrowBaseValue(SceneObject ArrowBaseValueX)
    {
        if (!MidStringDrawPos.Exists()) return;
        MidShouldReturn = false;
        MidStringDrawPos.Transform.SetParent(ArrowBaseValueX.Transform, keepWorldPlacement: true);
        MidStringDrawPos.Transform.LocalPosition = Vector3.Zero;
    }

    public void Release_StringGoBack()
    {
        if (!MidStringDrawPos.Exists()) return;
        MidStringDrawPos.Transform.SetParent(Transform, keepWorldPlacement: true);
        MidShouldReturn = true;
    }

    protected override void Update()
    {
        UpdateStringSize();
        MidShouldReturnChecking();
    }

    protected override void LateUpdate() => UpdateStringPositions();

    public void UpdateStringSize()
    {
        if (myLineRenderer.Exists()) myLineRenderer.SetWidth(StringWirth, StringWirth);
    }

    public void MidShouldReturnChecking()
    {
        if (!MidShouldReturn || !MidStringDrawPos.Exists()) return;
        var mid = MidStringDrawPos.Transform;
        // At 3 per second a 0.02 s frame covers 0.06 of the remaining way; the clamp stops a long
        // frame from overshooting rest.
        mid.LocalPosition = Vector3.Lerp(mid.LocalPosition, IniMidPos, Mathf.Clamp01(World.Time.DeltaTime * MinReturnTimeDelay));
        // A share of the remainder never quite reaches rest, so the tolerance of 0.01 ends the
        // easing.
        if (Vector3.Distance(mid.LocalPosition, IniMidPos) <= RestTolerance) MidShouldReturn = false;
    }

    public void UpdateStringPositions()
    {
        if (!myLineRenderer.Exists() || !TopStringHookPos.Exists() || !MidStringDrawPos.Exists() || !BottomStringHookPos.Exists()) return;
        myLineRenderer.SetPosition(0, TopStringHookPos.Transform.Position);
        myLineRenderer.SetPosition(1, MidStringDrawPos.Transform.Position);
        myLineRenderer.SetPosition(2, BottomStringHookPos.Transform.Position);
    }
}
