using System.Numerics;
using BenchmarkDotNet.Attributes;
using Dravolt.Scenes;
using Pellarn;
using Platform;
using Platform.Physics;

namespace Bench;

/// <summary>
/// A whole frame of the play-test scene while a 200-projectile volley flies over a full grid: 48 units on the eight
/// rows above the gun, every one of them hit again and again. The kill box is switched off so the volley never
/// ends and every measured frame is one with all 200 in the air.
/// </summary>
[MemoryDiagnoser]
public class RoundBenchmarks
{
    private const float Frame = 1f / 60f;
    private const int Volley = 200;

    [GlobalSetup]
    public void Setup()
    {
        Engine.Start(TestEngine.Options(RoundScene.Build, seed: 1, capture: false));
        var main = Engine.Scene.FindComponent<PellarnMain>()!;
        main.WavesConfig = FullRows(main.WavesConfig!);
        while (main.State != PellarnMain.STATE.AIMING || main.PlayerGun!.State != Gun.STATE.READY) Engine.Frame(Frame);

        var grid = main.Grid!;
        grid.RemoveAllUnits();
        grid.Grid.RemoveAllPieces();
        for (var row = 0; row < 8; row++) grid.Grid.AddRow(row, 6);
        if (grid.Units.Count != 48) throw new InvalidOperationException($"{grid.Units.Count} units, not 48.");
        // Hit again and again but never killed: every frame measured is one of a full grid.
        foreach (var unit in grid.Units) unit.Invincible = true;
        Engine.Scene.Find("ProjectileKillBox")!.GetComponent<BoxCollider>()!.Enabled = false;

        var gun = main.PlayerGun!;
        gun.Magazine.Init(gun.BulletConfig!.ProjectilePrefab!, Volley);
        gun.TotalBullets = Volley;
        main.FireHandler(Vector2.Normalize(new Vector2(0.35f, 1f)));
        while (gun.State != Gun.STATE.EMPTY) Engine.Frame(Frame);
        for (var i = 0; i < 120; i++) Engine.Frame(Frame);
        var flying = 0;
        for (var i = 0; i < gun.Magazine.Count; i++)
            if (gun.Magazine[i].State == Projectile.STATE.FIRED) flying++;
        if (flying != Volley) throw new InvalidOperationException($"{flying} projectiles flying, not {Volley}.");
    }

    [Benchmark]
    public void FrameWithVolleyInFlight() => Engine.Frame(Frame);

    /// <summary>The shipped waves' categories, six to a row and with three-digit hit points.</summary>
    private static WaveSettings FullRows(WaveSettings shipped)
    {
        var plain = shipped.Categories[0];
        return new WaveSettings
        {
            MaxWave = shipped.MaxWave,
            MinUnitsPerWave = Curve.Constant(6f),
            MaxUnitsPerWave = Curve.Constant(6f),
            Categories =
            [
                new WaveSettings.Category
                {
                    Name = plain.Name,
                    Units = plain.Units,
                    MaxPerWave = int.MaxValue,
                    SpawnChanceDistribution = Curve.Constant(1f),
                    WeightDistribution = Curve.Constant(1f),
                    MinHitPoints = new WaveSettings.HitPoints { Start = 999, PerWaves = 0 },
                    MaxHitPoints = new WaveSettings.HitPoints { Start = 999, PerWaves = 0 },
                },
            ],
        };
    }
}
