using Velmora.Engine;

namespace Velmora.Sim;

/// <summary>A time marker on a predicted path, with its optional label.</summary>
public sealed record TimeMark(GameObject marker, GameObject? textObject, float time);
