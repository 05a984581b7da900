using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Engine.UI;

namespace Velmora.Game.Presentation;

/// <summary>
/// The holding rule of the touch camera rigs. A held pointer counts frames; from the fourth held frame on the
/// speed is the pointer's motion, otherwise it eases toward 0. A release resets the count; two fingers stop
/// the rig until every finger is lifted. Nothing changes while the pointer is over the UI.
/// </summary>
public sealed class DragSpeed
{
    private const int HeldFramesBeforeDrag = 4;

    private int heldFrames;
    private bool twoFingerGesture;

    public float Speed { get; private set; }

    /// <summary>Updates the speed from this frame's pointer motion; false when the rig should not move at all.</summary>
    public bool Update(float motion, float lerpSpeed)
    {
        if (Widgets.IsPointerOverUI()) return false;
        if (Input.TouchCount >= 2)
        {
            twoFingerGesture = true;
            Stop();
            return false;
        }
        if (twoFingerGesture)
        {
            if (Input.TouchCount > 0) return false;
            twoFingerGesture = false;
        }
        heldFrames = Input.GetMouseButton(PointerButton.Left) ? heldFrames + 1 : 0;
        Speed = heldFrames >= HeldFramesBeforeDrag ? motion : Maths.Lerp(Speed, 0f, Time.DeltaTime * lerpSpeed);
        return true;
    }

    public void Stop()
    {
        Speed = 0f;
        heldFrames = 0;
    }
}
