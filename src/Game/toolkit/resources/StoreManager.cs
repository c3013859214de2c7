/*
 * Starts the stores one at a time after Go, each only when the one before reports ready. OnUpdate
 * takes at most one step per call: it waits for the flag, collects the stores and starts the
 * first, then polls the current one. IDLE is final, so a later Go has no effect.
 */
using Platform;

namespace Vellmark.ResourceManagement;

/// <summary>Runs every store on its object and below, one after another in hierarchy order.</summary>
public sealed partial class StoreManager : Component
{
    private IObjectStore[] _stores = [];
    private STATE _state;
    private bool _go;
    private int _currentStore;

    public STATE State => _state;

    public void Go() => _go = true;

    public bool IsReady() => _state == STATE.IDLE;

    protected override void OnUpdate()
    {
        switch (_state)
        {
            case STATE.LIMBO:
                if (!_go) break;
                _go = false;
                _state = STATE.INITIALIZING;
                break;
            case STATE.INITIALIZING:
                _stores = FindStores();
                if (_stores.Length == 0)
                {
                    _state = STATE.IDLE;
                    break;
                }
                _currentStore = 0;
                _stores[0].Go();
                _state = STATE.LOADING;
                break;
            case STATE.LOADING:
                if (!_stores[_currentStore].IsReady()) break;
                // With three stores, index 2 being ready ends the run, while 0 or 1 starts the
                // next.
                if (_currentStore == _stores.Length - 1)
                {
                    _state = STATE.IDLE;
                    break;
                }
                _currentStore++;
                _stores[_currentStore].Go();
                break;
            case STATE.IDLE:
                break;
        }
    }

    private IObjectStore[] FindStores()
    {
        var found = new List<IObjectStore>();
        Object.GetComponentsInChildren(found);
        // Stores switched off at this moment are left out, so the queue does not wait for them.
        return found.Where(static s => s is Component { IsActiveAndEnabled: true }).ToArray();
    }
}
