using System.Numerics;

namespace Velmora.Engine.Input;

/// <summary>A mouse button going down or up at a screen position (pixels, origin top left, y down).</summary>
public readonly record struct PointerEvent(PointerButton Button, bool Down, Vector2 Position);
