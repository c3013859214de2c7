/*
 * Checks which of six HUD indicators PowerUpUI lights for a list of power-ups and the turns each
 * has left. The constructor starts the engine and hands the component six objects that begin
 * inactive. The theory then updates twice and reads the result back as a string of ones and zeros
 * through Lit. Dispose shuts the engine down after each case.
 */
using Dravolt;
using Pellarn;
using Platform;

namespace Game.Tests.Hud;

public sealed class PowerUpUITests : IDisposable
{
    private static readonly PowerUp Drill = new() { DamageMask = 2, TurnDuration = 3 };
    private static readonly PowerUp Double = new() { DamageMultiplier = 2, TurnDuration = 2 };
    private static readonly PowerUp LongAim = new() { AimLineSegmentsIncrease = 3, TurnDuration = 3 };
    private static readonly PowerUp Coins = new() { CurrencyIncrease = 5 };

    private readonly PowerUpUI _ui;

    public PowerUpUITests()
    {
        TestEngine.Start();
        _ui = Engine.Scene.CreateObject("PowerUps").AddComponent<PowerUpUI>();
        _ui._drillDamage = Indicator("Drill");
        _ui._doubleDamage = Indicator("Double");
        _ui._aimLine = Indicator("Aim");
        _ui._drillDamagePickedUp = Indicator("DrillNew");
        _ui._doubleDamagePickedUp = Indicator("DoubleNew");
        _ui._aimLinePickedUp = Indicator("AimNew");
    }

    public void Dispose() => Engine.Shutdown();

    /// <summary>Lit indicators in the order: drill, double, aim; then the same picked up this turn.</summary>
    private string Lit() => string.Concat(new[] { _ui._drillDamage, _ui._doubleDamage, _ui._aimLine, _ui._drillDamagePickedUp, _ui._doubleDamagePickedUp, _ui._aimLinePickedUp }
        .Select(o => o!.ActiveSelf ? '1' : '0'));

    private static SceneObject Indicator(string name)
    {
        var o = Engine.Scene.CreateObject(name);
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// Turns left equal to TurnDuration count as picked up this turn, and fewer count as still in
    /// force. Drill lasts 3 turns, so 3 left gives "000100" and 2 left gives "100000". Two drills
    /// with 3 and 1 left light both drill indicators, "100100".
    /// </summary>
    public static TheoryData<PowerUp[], int[], string> Cases => new()
    {
        { [Drill], [3], "000100" },
        { [Drill], [2], "100000" },
        { [Double, LongAim], [2, 3], "000011" },
        { [Double, LongAim], [2, 1], "001010" },
        { [Double, LongAim], [1, 3], "010001" },
        { [Drill, Drill], [3, 1], "100100" },
        { [Coins], [0], "000000" },
        { [], [], "000000" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Collected_this_turn_and_still_in_force_light_their_own_indicators(PowerUp[] powerUps, int[] turnsLeft, string lit)
    {
        // Lights the three in-force indicators first, so the second update must also switch off
        // whatever no longer applies.
        _ui.UpdatePowerUps([Drill, Double, LongAim], [1, 1, 1]);
        _ui.UpdatePowerUps([.. powerUps], [.. turnsLeft]);
        Assert.Equal(lit, Lit());
    }
}
