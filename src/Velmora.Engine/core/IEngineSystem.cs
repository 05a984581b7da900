namespace Velmora.Engine;

/// <summary>
/// A per-game service driven by the loop (physics, input, audio, tweens). Each runtime holds its own systems,
/// so every headless test starts from a clean state.
/// </summary>
public interface IEngineSystem
{
    /// <summary>Start of a frame, before any component runs (input is latched here).</summary>
    void OnFrameBegin() { }

    /// <summary>After the components' fixed step, inside the same fixed step.</summary>
    void OnFixedStep(float dt) { }

    /// <summary>After the late frame and end-of-frame sequences, before destruction and scene switches.</summary>
    void OnFrameEnd() { }

    void OnSceneUnloaded(Scene scene) { }
}
