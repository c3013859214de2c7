using Platform;

namespace Vellmark.Core;

/// <summary>Starts a scene after its first frame by sending "Go" to the scene's root, once.</summary>
public sealed partial class SceneBooter : Component
{
    internal SceneObject? _root;
    private STATE _state;

    public STATE State => _state;

    protected override void OnUpdate()
    {
        switch (_state)
        {
            case STATE.LIMBO:
                _state = STATE.IDLE;
                break;
            case STATE.IDLE:
                if (_root == null) break;
                _root.SendMessage("Go");
                _state = STATE.BOOTING;
                break;
            case STATE.BOOTING:
                break;
        }
    }
}
