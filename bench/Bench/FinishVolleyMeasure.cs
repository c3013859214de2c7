using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Dravolt.Scenes;
using Pellarn;
using Platform;

namespace Bench;

/// <summary>
/// How finishing a volley fares with 1,000 projectiles in the round's own scene: the same seed and aim played twice
/// from the shot, once watched frame by frame and once finished by the host's bursts
/// (a 12 ms stepping share of each drawn frame). The gun fires one projectile a step with no interval and holds the
/// whole volley in its ring, so all 1,000 fly together. Prints the frames left, their cost and the frames per drawn frame.
/// Run: <c>dotnet run -c Release --project bench/Bench -- --finish-volley</c>.
/// </summary>
public static class FinishVolleyMeasure
{
    private const int Volley = 1000;
    private const float Dt = 1f / 60f;
    private static readonly TimeSpan Budget = TimeSpan.FromMilliseconds(12);

    public static void Run()
    {
        var inv = CultureInfo.InvariantCulture;
        var watched = Play(finish: false);
        var finished = Play(finish: true);
        Console.WriteLine(string.Create(inv, $"Volley of {Volley}: {watched.Frames} frames from the shot to the last projectile down ({watched.Frames * Dt:0.0} s watched), {watched.MostInFlight} in the air at most, {watched.MeanMs:0.000} ms a frame"));
        Console.WriteLine(string.Create(inv, $"  to finish within 1 s at 60 drawn frames a second: {Math.Ceiling(watched.Frames / 60.0)} frames per drawn frame"));
        Console.WriteLine(string.Create(inv, $"  finished: {finished.Drawn} drawn frames ({finished.Drawn / 60.0:0.00} s at 60 Hz), {finished.Frames / (double)Math.Max(1, finished.Drawn):0.0} frames per drawn frame, {finished.Most} at most, {finished.Seconds:0.000} s of stepping"));
        Console.WriteLine(string.Create(inv, $"  same end: units killed {watched.Killed} / {finished.Killed}, grid {(watched.Grid == finished.Grid ? "equal" : "DIFFERENT")}"));
    }

    private sealed record Result(int Frames, double MeanMs, int Drawn, int Most, double Seconds, long Killed, string Grid, int MostInFlight);

    private static int InFlight(Gun gun)
    {
        var n = 0;
        for (var i = 0; i < gun.Magazine.Count; i++)
            if (gun.Magazine[i].State == Projectile.STATE.FIRED) n++;
        return n;
    }

    private static Result Play(bool finish)
    {
        Engine.Start(TestEngine.Options(RoundScene.Build, seed: 5, capture: false));
        var main = Engine.Scene.FindComponent<PellarnMain>()!;
        var original = main.Settings!.BaseGunPrefab!;
        // Every projectile out at once, one a step, so the whole volley is in the air together.
        main.GunConfig!.FireInterval = 0f;
        // The shipped gun holds a ring of 100; this one holds the whole volley in flight.
        main.Settings.BaseGunPrefab = new Template("Gun.Thousand", scene =>
        {
            var obj = scene.Instantiate(original, Vector3.Zero);
            obj.GetComponent<Gun>()!.MagazineClipSize = Volley;
            return obj;
        });
        for (var i = 0; i < 600 && !(main.State == PellarnMain.STATE.AIMING && main.PlayerGun is { State: Gun.STATE.READY }); i++) Engine.Frame(Dt);
        var gun = main.PlayerGun!;
        gun.TotalBullets = Volley;
        // A shallow aim: long paths from wall to wall keep most of the volley in the air at once.
        main.FireHandler(Vector2.Normalize(new Vector2(0.95f, 0.31f)));
        Engine.Frame(Dt);
        if (finish) main.FinishVolley();
        int frames = 0, drawn = 0, most = 0, flying = 0;
        var clock = Stopwatch.StartNew();
        while (main.State == PellarnMain.STATE.SHOOTING && frames < 60 * 3600)
        {
            var start = Stopwatch.GetTimestamp();
            Engine.Frame(Dt);
            var n = 1;
            if (finish) n += FrameBurst.Run(Engine.Running, Dt, 1000, start + (long)(Budget.TotalSeconds * Stopwatch.Frequency));
            frames += n;
            drawn++;
            most = Math.Max(most, n);
            flying = Math.Max(flying, InFlight(gun));
        }
        var seconds = clock.Elapsed.TotalSeconds;
        var grid = string.Join(" ", main.Grid!.Units.Where(u => u.GridReference != null)
            .Select(u => string.Create(CultureInfo.InvariantCulture, $"{u.GridReference!.GridX},{u.GridReference.GridY}:{u.Health}")).Order(StringComparer.Ordinal));
        var result = new Result(frames, seconds * 1000 / Math.Max(1, frames), drawn, most, seconds, Engine.Stats.Get(RoundStats.UnitsKilled), grid, flying);
        Engine.Shutdown();
        return result;
    }
}
