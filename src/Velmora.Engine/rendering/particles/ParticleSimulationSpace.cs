namespace Velmora.Engine.Rendering;

/// <summary>
/// Local particles move with their emitter (flames on a rocket); world particles stay where they were
/// emitted (smoke left behind), and their positions are scene coordinates.
/// </summary>
public enum ParticleSimulationSpace { Local, World }
