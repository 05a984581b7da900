using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Flight;

namespace Velmora.Game.Scenes.OrbitMission;

/// <summary>
/// Looks down on the orbit plane from its pole: the whole Earth–Moon system, the craft close up, or the
/// Moon (V cycles), with the wheel zooming. While the velocity handles are out it stays on the craft,
/// where they can be grabbed.
/// </summary>
public sealed class OrbitMissionCamera : Component
{
    public enum View { System, Craft, Moon }

    public Transform? craft;
    public Transform? moon;
    public SpaceshipController? editor;
    public float systemDistance = 1500f;
    public float craftDistance = 28f;
    public float moonDistance = 320f;

    private View view = View.System;
    private float zoom = 1f;

    public View Current => Editing ? View.Craft : view;

    private bool Editing => editor?.State is SpaceshipController.UIState.AXIS_DISPLAYED or SpaceshipController.UIState.AXIS_SELECTED;

    public override void OnLateFrame()
    {
        if (Input.GetKeyDown(Key.V))
        {
            view = (View)(((int)view + 1) % 3);
            zoom = 1f;
        }
        if (Input.MouseWheel != 0f && !Velmora.Engine.UI.Widgets.IsPointerOverUI())
            zoom = Math.Clamp(zoom * MathF.Pow(0.85f, Input.MouseWheel), 0.05f, 4f);
        var (centre, distance) = Current switch
        {
            View.Craft => (craft?.Position ?? Vector3.Zero, craftDistance),
            View.Moon => (moon?.Position ?? Vector3.Zero, moonDistance),
            _ => (Vector3.Zero, systemDistance),
        };
        // Close to the craft the view is tilted, so the handles across the orbit stand clear of the craft.
        var back = Current == View.Craft ? Vector3.Normalize(new Vector3(0f, -0.55f, -0.85f)) : -Vector3.UnitZ;
        Transform.Position = centre + back * distance * zoom;
        Transform.Rotation = Rotations.LookRotation(-back, Vector3.UnitY);
    }
}
