/*
 * Keeps the grid's pieces and the units standing on them in step, and advances the rows on
 * request. MakeArena has to run before Init, which fills the first rows and starts the state
 * machine. Adding a row raises an event per piece, and NewPieceHandler answers it by dressing that
 * piece with a unit. StartMoving only leaves a request; OnUpdate serves it once the units are
 * ready, adds a row, then slides the pieces by the percentage shared through GridDataVault. Unit
 * events come back through the handlers, which pass them on or remove the unit.
 */
using System.Numerics;
using Platform;

namespace Pellarn;

/// <summary>
/// The enemy grid: its model, the wave manager that fills each new row, the live units, the arena, and the row
/// advance that slides everything one step toward the gun after every volley.
/// </summary>
public sealed partial class GridManager : Component
{
    private GridSettings _settings = null!;
    private LayerSettings _layers = null!;
    private readonly WaveManager _waveManager = new();
    private Transform _gridOrigin = null!;
    private ZuzezGrid _grid = null!;
    private readonly List<UnitBase> _units = new();
    public int Wave = 1;
    private STATE _state;
    /// <summary>
    /// A request that waits: it stays set through a running move or unready units until an idle
    /// frame takes it.
    /// </summary>
    private bool _startMoving;
    // Reused for every cell: the wave manager only fills it.
    private readonly WaveSettings.UnitSettings _unitRecord = new();
    /// <summary>
    /// Kept as fields so that hooking up a unit makes no new delegate each time.
    /// </summary>
    private readonly UnitBase.HitDelegate _unitHitHandler;
    private readonly UnitBase.DeadDelegate _unitDeadHandler;
    private readonly UnitBase.DeadDelegate _unitKilledHandler;
    private readonly Action<UnitBase> _unitCleanUpRequestHandler;

    public GridManager()
    {
        _unitHitHandler = UnitHitHandler;
        _unitDeadHandler = UnitDeadHandler;
        _unitKilledHandler = UnitKilledHandler;
        _unitCleanUpRequestHandler = UnitCleanUpRequestHandler;
    }

    public event Action? OnRowMoved;
    public event Action<PowerUp>? OnUnitReward;
    public event UnitBase.DeadDelegate? OnUnitKilled;
    public event UnitBase.HitDelegate? OnUnitHit;

    public STATE State => _state;
    public ZuzezGrid Grid => _grid;
    public IReadOnlyList<UnitBase> Units => _units;

    /// <summary>
    /// The grid's model, its arena and its lists sized to the most units that can stand at once, made while the scene
    /// loads; the game's preparation then fills the first rows.
    /// </summary>
    public void MakeArena(LayerSettings layers, GridSettings settings, WaveSettings waves, Transform gridOrigin)
    {
        _settings = settings;
        _layers = layers;
        _gridOrigin = gridOrigin;
        var bound = UnitStock.UnitBound(settings, waves);
        _units.Capacity = bound;
        _grid = new ZuzezGrid { Width = settings.GridWidth, Height = settings.GridHeight };
        _grid.Stock(bound);
        // Must be hooked up before the first AddRow, or its pieces would get no units.
        _grid.OnNewPiece += NewPieceHandler;
        BounceBox.Build(gridOrigin, new Vector2(settings.GridWidth, settings.GridHeight), settings.KillBoxHeight,
            layers.BorderLayer, layers.KillBoxLayer);
    }

    public void Init(WaveSettings waves)
    {
        // The order matters: the grid's Init builds the columns that rows are drawn from, and the
        // wave manager must be ready before SetupInitialWave asks it for units.
        GridDataVault.CurrentMovePercentage = 0f;
        _grid.Init();
        _waveManager.Init(waves);
        SetupInitialWave();
        _state = STATE.INITIALIZING;
    }

    public void StartMoving() => _startMoving = true;

    /// <summary>A unit that ends the game stands on or past the game-over row; an empty grid is not lost.</summary>
    public bool IsGameOver()
    {
        for (var i = 0; i < _units.Count; i++)
            if (_units[i].OnOrOverGameOverRow(_settings.GameOverRow)) return true;
        return false;
    }

    public void Restart()
    {
        // Hands the pieces back in bulk, because RemoveAllUnits only drops the units' references
        // to them.
        _grid.RemoveAllPieces();
        _waveManager.ResetForNewGame();
        RemoveAllUnits();
        SetupInitialWave();
    }

    /// <summary>Clears the rows nearest the gun, without rewards, kills or points, so that play can go on.</summary>
    public void ContinueFromGameOver()
    {
        // Runs backwards because RemoveUnit takes the entry out of the list being walked.
        for (var i = _units.Count - 1; i >= 0; i--)
        {
            var unit = _units[i];
            // With GameOverRow 10, units on row 7 and beyond go and those on row 6 stay.
            if (unit.GridReference == null || unit.GridReference.GridY <= _settings.GameOverRow - 4) continue;
            Release(unit);
            RemoveUnit(unit);
            unit.Retire();
        }
    }

    public void StopAllBullets()
    {
        for (var i = 0; i < _units.Count; i++) _units[i].StopAllBullets();
    }

    public bool ReadyForNextRow()
    {
        for (var i = 0; i < _units.Count; i++)
            if (!_units[i].ReadyForNextWave()) return false;
        return true;
    }

    public void RemoveUnit(UnitBase unit)
    {
        if (unit.GridReference != null) _grid.RemovePiece(unit.GridReference);
        // The removed piece goes to the grid's spares and may serve a later row, so the unit must
        // not keep following it.
        unit.GridReference = null;
        _units.Remove(unit);
        unit.CleanUp();
    }

    public void RemoveAllUnits()
    {
        for (var i = 0; i < _units.Count; i++)
        {
            var unit = _units[i];
            Release(unit);
            unit.GridReference = null;
            unit.Retire();
        }
        _units.Clear();
    }

    public void SetupInitialWave()
    {
        // Set before the rows, since NewPieceHandler picks units by this number.
        Wave = 1;
        AddRow(1, 1);
        AddRow(2, 1);
        AddRow(3, 1);
    }

    private void AddRow(int gridY, int maxPieces) => _grid.AddRow(gridY, maxPieces);

    protected override void OnUpdate()
    {
        switch (_state)
        {
            case STATE.LIMBO:
                break;
            case STATE.INITIALIZING:
                _state = STATE.IDLE;
                break;
            case STATE.IDLE:
                if (!_startMoving || !ReadyForNextRow()) break;
                _startMoving = false;
                _waveManager.ResetForNextWave();
                // Raised first so that both the row's size and its units come from the new wave.
                // The row is added before targets are set so that it moves too: from row -1 at
                // speed 1 it aims for row 0.
                Wave++;
                AddRow(_settings.InsertionRow, _waveManager.MaxUnits(Wave));
                _grid.SetPiecesTargetsToNextRow(1);
                _state = STATE.MOVING_ROW;
                break;
            case STATE.MOVING_ROW:
                // Pieces move before the percentage grows, so they land one frame after it reaches
                // 1: at 0.25 s a frame, on the fifth frame. A grid without pieces finishes at
                // once.
                if (_grid.MovePieces())
                {
                    Engine.Log.Write("grid = zero");
                    GridDataVault.CurrentMovePercentage = 0f;
                    // Listeners find the percentage back at 0 but State still MOVING_ROW; a
                    // StartMoving from here is served on a later idle frame.
                    OnRowMoved?.Invoke();
                    _state = STATE.IDLE;
                }
                else
                {
                    GridDataVault.IncreasePercentage(Time.DeltaTime);
                }
                // Also runs on the landing frame, so units end exactly on their new cells.
                PlaceUnits();
                break;
        }
    }

    private void PlaceUnits()
    {
        var origin = _gridOrigin.Position;
        for (var i = 0; i < _units.Count; i++) _units[i].UpdatePosition(origin);
    }

    private void NewPieceHandler(GridPiece piece)
    {
        if (!_waveManager.GetUnit(Wave, _unitRecord)) return;
        var unit = UnitShelf.TakeUnit(Scene, _settings.BaseUnitPrefab!);
        unit.SelfDestructY = _settings.GridHeight + 2;
        unit.Init(_unitRecord.Unit!, piece, _unitRecord.HitPoints, _unitRecord.MoveSpeed);
        unit.OnHit += _unitHitHandler;
        unit.OnDead += _unitDeadHandler;
        unit.OnKilled += _unitKilledHandler;
        unit.OnCleanUpRequest += _unitCleanUpRequestHandler;
        // Placed now because PlaceUnits runs only during a move, and the first rows appear without
        // one.
        unit.UpdatePosition(_gridOrigin.Position);
        _units.Add(unit);
    }

    /// <summary>The grid stops listening to a unit it lets go of at once, so nothing it still does is reported.</summary>
    private void Release(UnitBase unit)
    {
        unit.OnHit -= _unitHitHandler;
        unit.OnDead -= _unitDeadHandler;
        unit.OnKilled -= _unitKilledHandler;
        unit.OnCleanUpRequest -= _unitCleanUpRequestHandler;
    }

    private void UnitHitHandler(UnitBase unit, int damage, int damageMask, Vector3 pos) =>
        OnUnitHit?.Invoke(unit, damage, damageMask, pos);

    private void UnitKilledHandler(UnitBase unit) => OnUnitKilled?.Invoke(unit);

    private void UnitDeadHandler(UnitBase unit)
    {
        // The reward goes out while the unit still holds its piece and its place in the list.
        if (unit.Settings?.Reward is { } reward) OnUnitReward?.Invoke(reward);
        RemoveUnit(unit);
    }

    private void UnitCleanUpRequestHandler(UnitBase unit) => RemoveUnit(unit);
}
