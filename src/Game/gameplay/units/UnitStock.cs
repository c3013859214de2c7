using Platform;

namespace Pellarn;

/// <summary>
/// How many units of each kind can stand at once, from the grid and the wave rules, and the shelves filled to it
/// while the scene loads, so no spawn in play ever builds a unit or a model.
/// </summary>
public static class UnitStock
{
    /// <summary>
    /// The most models of each template that can stand at once. A category gives at most its per-wave count to a
    /// row (never more than the row is wide), to one wave in every spacing-plus-one, and its rows stand from the
    /// insertion row until a unit that ends the game reaches the game-over row, or until the others pass the row
    /// where they leave; any one kind of a category can take all its picks.
    /// </summary>
    public static Dictionary<Template, int> ModelBounds(GridSettings grid, WaveSettings waves)
    {
        var bounds = new Dictionary<Template, int>();
        foreach (var category in waves.Categories)
            foreach (var unit in category.Units)
            {
                var most = CategoryBound(grid, category, unit.GameOverOnCrossingBorder);
                foreach (var model in unit.ModelPrefab.Distinct())
                    bounds[model] = Math.Min(CellsFor(grid, unit.GameOverOnCrossingBorder), bounds.GetValueOrDefault(model) + most);
            }
        return bounds;
    }

    /// <summary>The most units of every kind together that can stand at once: every cell a unit can stand on.</summary>
    public static int UnitBound(GridSettings grid, WaveSettings waves) =>
        Math.Min(CellsFor(grid, endsGame: false), waves.Categories.Sum(c => c.Units.Length == 0 ? 0 : CategoryBound(grid, c, c.Units.All(u => u.GameOverOnCrossingBorder))));

    /// <summary>
    /// Fills the scene's shelves to the bounds: units of the grid's unit template, models by template, their death
    /// effects. Each unit and model then serves one unit and is put away again, so what a first use makes (its
    /// label's text, its materials, its lists) is made now too.
    /// </summary>
    public static void Fill(Scene scene, GridSettings grid, WaveSettings waves)
    {
        if (grid.BaseUnitPrefab is not { } unitTemplate) return;
        UnitShelf.Stock(scene, unitTemplate, UnitBound(grid, waves), null);
        // A model's death effect burns out after its unit has gone, so as many can show at once as such models stand.
        var effects = new Dictionary<Template, int>();
        var piece = new GridPiece();
        var dressed = new List<UnitBase>();
        foreach (var (model, count) in ModelBounds(grid, waves))
        {
            var kept = UnitShelf.Stock(scene, model, count, PrepareModel);
            if (kept?.GetComponentInChildren<UnitModelBase>(includeInactive: true)?._deathEffectPrefab is { } effect)
                effects[effect] = effects.GetValueOrDefault(effect) + count;
            var kind = waves.Categories.SelectMany(c => c.Units).First(u => u.ModelPrefab.Contains(model));
            for (var i = 0; i < count; i++)
            {
                var unit = UnitShelf.TakeUnit(scene, unitTemplate);
                unit.Init(kind, model, piece, 1, 1);
                dressed.Add(unit);
            }
            foreach (var unit in dressed) unit.Retire();
            dressed.Clear();
        }
        foreach (var (effect, count) in effects) EffectShelf.Stock(scene, effect, count);
    }

    /// <summary>What a model's first unit would make: its contact marker and its guns' magazines.</summary>
    private static void PrepareModel(SceneObject model)
    {
        if (model.GetComponentInChildren<UnitModelBase>(includeInactive: true) is not { } look) return;
        var container = look.ColissionContainer ?? look.Object;
        if (container.GetComponent<UnitColissionInterface>() == null) container.AddComponent<UnitColissionInterface>();
        look.Init();
    }

    private static int CategoryBound(GridSettings grid, WaveSettings.Category category, bool endsGame)
    {
        var lastRow = endsGame ? grid.GameOverRow - 1 : grid.GridHeight + 2;
        var speed = Math.Max(1, category.MoveSpeed);
        var standing = Math.Max(0, lastRow - grid.InsertionRow) / speed + 1;
        var picked = (standing + category.MinimumWavesBetweenEachSpawn) / (category.MinimumWavesBetweenEachSpawn + 1);
        return Math.Min(category.MaxPerWave, grid.GridWidth) * picked;
    }

    private static int CellsFor(GridSettings grid, bool endsGame) =>
        grid.GridWidth * ((endsGame ? grid.GameOverRow - 1 : grid.GridHeight + 2) - grid.InsertionRow + 1);
}
