namespace Dravolt;

/// <summary>A state object that names the state to use next.</summary>
public abstract class BaseState
{
    public abstract BaseState HandleState();
}
