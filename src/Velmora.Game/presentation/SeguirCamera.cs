/*
 * Measures the gap to the player once at start and adds it to the player's position in every late
 * frame. The offset is in world axes, so a turning player does not swing the camera round.
 */
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Game.Presentation;

/// <summary>Keeps the camera at its start offset from <see cref="player"/>.</summary>
public sealed class SeguirCamera : Component
{
    public Transform? player;

    private Vector3 offset;

    public override void OnStart()
    {
        if (player is not null) offset = Transform.Position - player.Position;
    }

    public override void OnLateFrame()
    {
        if (player is not null && !player.GameObject.IsDestroyed) Transform.Position = player.Position + offset;
    }
}
