namespace Vellmark.ResourceManagement;

/// <summary>A store a store manager can start and wait for.</summary>
public interface IObjectStore
{
    void Go();
    bool IsReady();
}
