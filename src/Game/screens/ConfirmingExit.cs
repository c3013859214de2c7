namespace Dravolt;

/// <summary>Waiting for the player's answer to quitting: it stays until something else takes over.</summary>
public sealed class ConfirmingExit : BaseState
{
    public override BaseState HandleState() => this;
}
