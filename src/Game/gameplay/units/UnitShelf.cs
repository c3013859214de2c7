using System.Numerics;
using Platform;

namespace Pellarn;

/// <summary>
/// Units and unit models kept for the next row: a unit that goes is put back here with its model, each by the
/// template it was made from, and the next spawn of that kind takes it instead of building one, so rows coming
/// and going make nothing after the first few.
/// </summary>
public sealed class UnitShelf : Component
{
    private static UnitShelf? _current;
    private readonly Dictionary<Template, Stack<SceneObject>> _idle = new();

    /// <summary>A unit of <paramref name="template"/> at the world's origin: a kept one if any, else a new one.</summary>
    public static UnitBase TakeUnit(Scene scene, Template template)
    {
        var unit = Take(scene, template, null).GetComponent<UnitBase>()
            ?? throw new InvalidOperationException($"Template '{template.Name}' makes no unit.");
        unit._template = template;
        return unit;
    }

    /// <summary>A model of <paramref name="template"/> under <paramref name="unit"/> at the world's origin, unturned.</summary>
    public static SceneObject TakeModel(Scene scene, Template template, Transform unit) => Take(scene, template, unit);

    /// <summary>Keeps a unit's or a model's object, out of play, for the next of its template.</summary>
    public static void Put(Scene scene, Template template, SceneObject kept)
    {
        // Going with the scene (a reload or quit): nothing is kept.
        var shelf = For(scene);
        if (kept.DestroyRequested || kept.IsDestroyed || shelf.Object.DestroyRequested)
        {
            scene.Destroy(kept);
            return;
        }
        kept.SetActive(false);
        kept.Transform.SetParent(shelf.Transform, keepWorld: false);
        if (!shelf._idle.TryGetValue(template, out var idle)) shelf._idle[template] = idle = new Stack<SceneObject>();
        idle.Push(kept);
    }

    /// <summary>
    /// Makes units or models of <paramref name="template"/> ahead, while the scene loads, until the shelf keeps
    /// <paramref name="count"/>; <paramref name="prepare"/> does to each what its first use would.
    /// </summary>
    /// <returns>one of the kept objects, or none when none are kept</returns>
    public static SceneObject? Stock(Scene scene, Template template, int count, Action<SceneObject>? prepare)
    {
        var shelf = For(scene);
        if (!shelf._idle.TryGetValue(template, out var idle)) shelf._idle[template] = idle = new Stack<SceneObject>(count);
        while (idle.Count < count)
        {
            var made = scene.Instantiate(template, Vector3.Zero, shelf.Transform);
            made.SetActive(false);
            prepare?.Invoke(made);
            scene.StartAhead(made);
            idle.Push(made);
        }
        return idle.TryPeek(out var kept) ? kept : null;
    }

    private static SceneObject Take(Scene scene, Template template, Transform? parent)
    {
        var shelf = For(scene);
        if (!shelf._idle.TryGetValue(template, out var idle) || !idle.TryPop(out var kept))
        {
            var made = scene.Instantiate(template, Vector3.Zero, parent);
            made.Transform.EulerAngles = Vector3.Zero;
            return made;
        }
        kept.Transform.SetParent(parent, keepWorld: false);
        kept.Transform.Position = Vector3.Zero;
        kept.Transform.EulerAngles = Vector3.Zero;
        kept.SetActive(true);
        return kept;
    }

    /// <summary>The scene's shelf, made with the first unit; a reload makes a new one.</summary>
    private static UnitShelf For(Scene scene)
    {
        if (_current == null || _current.IsDestroyed || _current.Scene != scene)
            _current = scene.CreateObject("UnitShelf").AddComponent<UnitShelf>();
        return _current;
    }
}
