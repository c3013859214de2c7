using System.Globalization;
using Platform;

namespace Vellmark.ResourceManagement;

/// <summary>
/// Loads the numbered templates "prefix001", "prefix002", … one per frame and keeps each one's component of type
/// <typeparamref name="T"/>; the first missing number ends the list. A loaded template waits, inactive, under the store.
/// </summary>
public abstract partial class ObjectStore<T> : Component, IObjectStore where T : class
{
    public readonly List<T?> ObjectList = new();
    private STATE _state;
    private bool _go;
    private int _currentObject;
    private SceneObject? _loaded;

    public STATE State => _state;

    /// <summary>The name every template of this store starts with.</summary>
    public abstract string ResourcePath { get; }

    public void Go() => _go = true;

    public bool IsReady() => _state == STATE.IDLE;

    /// <summary>True when there is nothing more to load.</summary>
    public bool LoadNextObject()
    {
        var name = ResourcePath + _currentObject.ToString("D3", CultureInfo.InvariantCulture);
        if (!TemplateLibrary.Contains(name)) return true;
        if (_loaded == null)
        {
            _loaded = Scene.CreateObject("Loaded", Transform);
            _loaded.SetActive(false);
        }
        var copy = Scene.Instantiate(TemplateLibrary.Get(name), _loaded.Transform);
        ObjectList.Add(copy.GetComponent<T>());
        _currentObject++;
        return false;
    }

    protected override void OnUpdate()
    {
        switch (_state)
        {
            case STATE.LIMBO:
                if (!_go) break;
                _go = false;
                _currentObject = 1;
                _state = STATE.LOADING;
                break;
            case STATE.LOADING:
                if (LoadNextObject()) _state = STATE.IDLE;
                break;
            case STATE.IDLE:
                break;
        }
    }
}
