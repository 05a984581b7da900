namespace Velmora.Game.Scenes;

/// <summary>Mission 5: from the parking orbit round the Earth to a capture by the Moon.</summary>
public sealed class EarthMoonTransferScene : TransferScene
{
    public const string SceneName = "EarthMoonTransfer";

    public override string Name => SceneName;

    protected override bool IsOnEarth => true;
}
