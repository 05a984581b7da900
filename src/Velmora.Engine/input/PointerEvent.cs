using System.Numerics;

namespace Velmora.Engine.Input;

/// <summary>A mouse button going down or up at a screen position (pixels, origin bottom left, y up).</summary>
public readonly record struct PointerEvent(PointerButton Button, bool Down, Vector2 Position);
