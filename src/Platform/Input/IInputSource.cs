namespace Platform;

/// <summary>Fills the input of the coming frame: the window, a script, or a player of our own.</summary>
public interface IInputSource
{
    void Sample(InputState input);
}
