using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Presentation;

/// <summary>
/// An information panel that floats between its place and the camera, turned to the camera. In advance mode
/// a click brings it to the camera (at the pose of <see cref="panelPosForClick"/>) until its close control.
/// The panel hangs under a new parent "ParentOf_" + its name, which keeps the place it had and may float.
/// </summary>
public class FaceTheCamera : Component
{
    public const string CloseTag = "ClosePanel";

    public Camera? m_Camera;
    public float percentage;
    public bool alignNotLook = true;
    public bool FloatingEffect;
    public float m_amplitude = 0.2f;
    public float m_frequency = 0.9f;
    public bool AdvanceMode;
    public bool clickOnMe;
    public GameObject? closeBtn;
    public Transform? panelPosForClick;

    private Vector3 initialScale;
    private Vector3 cameraSidePosition;
    private Vector3 cameraSideScale = Vector3.One;
    private Quaternion cameraSideRotation = Quaternion.Identity;

    public Transform? PanelParent { get; private set; }

    /// <summary>The Pro variant leaves the parent's scale alone and shows the close control whenever clicked.</summary>
    protected virtual bool IsPro => false;

    public override void OnStart()
    {
        m_Camera ??= Camera.Main;
        initialScale = Transform.LocalScale;
        CreateParent();
        if (closeBtn is not null && (!IsPro || AdvanceMode)) closeBtn.Tag = CloseTag;
        if (!AdvanceMode) return;
        setObjCamPos();
        FaceTheCameraManager.instance?.ftcOBjs.Add(this);
    }

    public override void OnLateFrame()
    {
        if (PanelParent is null || PanelParent.GameObject.IsDestroyed || m_Camera is null) return;
        if (!IsPro) PanelParent.LocalScale = Vector3.One;
        if (closeBtn is not null && (IsPro || AdvanceMode)) closeBtn.SetActive(clickOnMe);
        if (clickOnMe) HangAtCamera(m_Camera.Transform);
        else HangBetween(m_Camera.Transform, PanelParent);
    }

    /// <summary>Takes the local pose of <see cref="panelPosForClick"/> as the pose at the camera.</summary>
    public void setObjCamPos()
    {
        if (panelPosForClick is null)
        {
            Log.Error("Panel pos for click is empty");
            return;
        }
        cameraSidePosition = panelPosForClick.LocalPosition;
        cameraSideScale = panelPosForClick.LocalScale;
        cameraSideRotation = panelPosForClick.LocalRotation;
        Log.Info($"{cameraSidePosition} {cameraSideScale}");
    }

    private void CreateParent()
    {
        var parent = new GameObject("ParentOf_" + Name);
        parent.Transform.Position = Transform.Position;
        if (FloatingEffect)
        {
            var floater = parent.AddComponent<Floater>();
            floater.degreesPerSecond = 0f;
            floater.amplitude = m_amplitude;
            floater.frequency = m_frequency;
        }
        parent.Transform.SetParent(Transform.Parent);
        Transform.SetParent(parent.Transform);
        PanelParent = parent.Transform;
    }

    private void HangAtCamera(Transform camera)
    {
        if (Transform.Parent != camera) Transform.SetParent(camera, worldPositionStays: false);
        Transform.LocalPosition = cameraSidePosition;
        Transform.LocalScale = cameraSideScale;
        Transform.LocalRotation = cameraSideRotation;
    }

    private void HangBetween(Transform camera, Transform parent)
    {
        if (Transform.Parent != parent) Transform.SetParent(parent);
        Transform.LocalScale = initialScale;
        var from = camera.Position;
        Transform.Position = from + (parent.Position - from) * (1f - percentage / 100f);
        if (alignNotLook) Transform.Rotation = camera.Rotation;
        else Transform.LookAt(from, Vector3.UnitY);
    }
}
