using System.Numerics;
using Platform;
using Platform.Rendering;

namespace Pellarn;

/// <summary>
/// Development driver: runs the round controller with no game flow around it, scrolls the background an eighth of
/// its texture per row advance, and takes R after a game over as a retry.
/// </summary>
public sealed class Test : Component
{
    private const float StepPerRow = 0.125f;

    internal PellarnMain? _main;
    internal MeshRenderer? _background;
    private float _backgroundOffset;

    protected override void OnStart()
    {
        Engine.TargetFrameRate = 60;
        if (_main == null) return;
        _main.OnMovingDone += MovingDoneHandler;
        _main.Init();
    }

    protected override void OnUpdate()
    {
        if (_background != null)
        {
            var material = _background.Material;
            material.MainTextureOffset = new Vector2(material.MainTextureOffset.X, _backgroundOffset + GridDataVault.CurrentMovePercentage * StepPerRow);
        }
        if (_main != null && _main.State == PellarnMain.STATE.GAME_OVER && Engine.Input.GetKeyDown(Key.R)) _main.Retry();
    }

    public void Quit() => Engine.Quit();

    private void MovingDoneHandler()
    {
        _backgroundOffset += StepPerRow;
        if (_backgroundOffset >= 1f) _backgroundOffset = 0f;
    }

    protected override void OnDestroyed()
    {
        if (_main != null) _main.OnMovingDone -= MovingDoneHandler;
    }
}
