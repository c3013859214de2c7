namespace Vellmark.Core;

/// <summary>A plain object stepped by an update master instead of being a component of its own.</summary>
public interface IUpdateSlave
{
    void SlaveUpdate();
    void SlaveFixedUpdate();
}
