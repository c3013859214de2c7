using System.Numerics;
using Platform;
using Platform.Rendering;

namespace Pellarn;

/// <summary>
/// Development driver: runs the round controller with no game flow around it, scrolls the background an eighth of
/// its texture per row advance, and stands in for the controls still to come: D is the hurry-up's double speed,
/// Return its end-the-volley, F its finish of the volley, all only while the hurry-up would show (every projectile out, not all at rest), R after a
/// game over the retry.
/// </summary>
public sealed class Test : Component
{
    private const float StepPerRow = 0.125f;

    internal PellarnMain? _main;
    internal MeshRenderer? _background;
    private float _backgroundOffset;
    private bool _hurryUp;

    protected override void OnStart()
    {
        Engine.TargetFrameRate = 60;
        if (_main == null) return;
        _main.OnMovingDone += MovingDoneHandler;
        // Listening before the gun is made, so its empty signal reaches this driver.
        _main.OnAllBulletsFired += AllBulletsFiredHandler;
        _main.OnAllBulletsStopped += AllBulletsStoppedHandler;
        _main.Init();
    }

    protected override void OnUpdate()
    {
        if (_background != null)
        {
            var material = _background.Material;
            material.MainTextureOffset = new Vector2(material.MainTextureOffset.X, _backgroundOffset + GridDataVault.CurrentMovePercentage * StepPerRow);
        }
        if (_main == null) return;
        var input = Engine.Input;
        if (_main.State == PellarnMain.STATE.GAME_OVER && input.GetKeyDown(Key.R)) _main.Retry();
        if (!_hurryUp) return;
        if (input.GetKeyDown(Key.D)) _main.DoubleSpeed(true);
        if (input.GetKeyDown(Key.Return)) _main.KillAllBullets();
        if (input.GetKeyDown(Key.F)) _main.FinishVolley();
    }

    public void Quit() => Engine.Quit();

    private void AllBulletsFiredHandler() => _hurryUp = true;

    private void AllBulletsStoppedHandler() => _hurryUp = false;

    private void MovingDoneHandler()
    {
        _backgroundOffset += StepPerRow;
        if (_backgroundOffset >= 1f) _backgroundOffset = 0f;
    }

    protected override void OnDestroyed()
    {
        if (_main == null) return;
        _main.OnMovingDone -= MovingDoneHandler;
        _main.OnAllBulletsFired -= AllBulletsFiredHandler;
        _main.OnAllBulletsStopped -= AllBulletsStoppedHandler;
    }
}
