namespace Velmora.Engine.Input;

/// <summary>
/// Where a frame's input comes from: the desktop's devices, a script, or a recording being made.
/// The input system asks once per frame, before any component runs.
/// </summary>
public interface IInputSource
{
    /// <summary>Adds everything that happened since the last call to the (already cleared) frame.</summary>
    void Read(InputFrame frame);
}
