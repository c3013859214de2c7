using Dravolt.Scenes;
using Pellarn;
using Platform;

namespace Game.Tests.Units;

/// <summary>The shelves filled while the scene loads hold every unit the rules can stand at once, each with its model, ready to spawn.</summary>
public sealed class UnitStockTests : IDisposable
{
    public void Dispose()
    {
        ContentLibrary.Forget();
        Engine.Shutdown();
    }

    [Theory]
    [InlineData("Block", 66)] // a plain kind can fill every cell above the game-over row
    [InlineData("Crate", 66)] // and each one carries a gun with its magazine
    [InlineData("Bulwark", 22)] // two a row
    [InlineData("Runner", 2)] // one every third wave, two rows a move
    [InlineData("Coins", 5)] // one every third wave, standing until it leaves below the grid
    public void As_many_units_of_a_kind_as_can_stand_at_once_spawn_from_the_stock_without_allocating(string kindName, int most)
    {
        Engine.Start(TestEngine.Options(seed: 4, capture: false));
        GameTemplates.Register();
        ContentLibrary.Forget();
        var grid = ContentLibrary.Load<GridSettings>("GridSettings");
        var waves = ContentLibrary.Load<WaveSettings>("WaveSettings");
        var kind = ContentLibrary.Load<UnitDefinition>("UnitDefinitions/" + kindName);
        Assert.Equal(most, UnitStock.ModelBounds(grid, waves)[kind.ModelPrefab[0]]);
        UnitStock.Fill(Engine.Scene, grid, waves);
        Engine.Frame(1f / 60f);
        var made = Engine.Scene.Objects.Count;
        var pieces = Enumerable.Range(0, most).Select(_ => new GridPiece()).ToArray();
        var units = new UnitBase[most];

        var before = GC.GetAllocatedBytesForCurrentThread();
        Spawn(units, pieces, kind, most);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Engine.Frame(1f / 60f);
        Assert.Equal(made, Engine.Scene.Objects.Count);
        Assert.Equal(most, units.Select(u => u.Model).Distinct().Count());
        Assert.All(units, u => Assert.True(u.Model!.Object.ActiveInHierarchy));
    }

    private static void Spawn(UnitBase[] units, GridPiece[] pieces, UnitDefinition kind, int count)
    {
        for (var i = 0; i < count; i++)
        {
            units[i] = UnitShelf.TakeUnit(Engine.Scene, TemplateLibrary.Get(UnitTemplates.Unit));
            units[i].Init(kind, pieces[i], 3, 1);
        }
    }
}
