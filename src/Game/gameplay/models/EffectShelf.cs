using System.Numerics;
using Platform;

namespace Pellarn;

/// <summary>
/// Death effects kept for the next kill: copies of each effect template are made when first needed and shown again
/// once they have burnt out, so kills make nothing after the first few. An effect without a
/// <see cref="ShelvedEffect"/> stands on its own, as before.
/// </summary>
public sealed class EffectShelf : Component
{
    private static EffectShelf? _current;
    private readonly Dictionary<Template, Stack<SceneObject>> _idle = new();

    /// <summary>Shows an effect at <paramref name="position"/>: one from the shelf if any is idle, else a new one.</summary>
    public static SceneObject Show(Scene scene, Template template, Vector3 position)
    {
        var shelf = For(scene);
        if (shelf._idle.TryGetValue(template, out var idle) && idle.TryPop(out var kept))
        {
            kept.Transform.Position = position;
            kept.SetActive(true);
            return kept;
        }
        return shelf.Make(template, position);
    }

    /// <summary>Makes effects of <paramref name="template"/> ahead, while the scene loads, until the shelf keeps <paramref name="count"/>.</summary>
    public static void Stock(Scene scene, Template template, int count)
    {
        var shelf = For(scene);
        if (!shelf._idle.TryGetValue(template, out var idle)) shelf._idle[template] = idle = new Stack<SceneObject>(count);
        while (idle.Count < count)
        {
            var made = shelf.Make(template, Vector3.Zero);
            // One that is not kept stands on its own: nothing to stock.
            if (made.GetComponent<ShelvedEffect>() == null)
            {
                scene.Destroy(made);
                return;
            }
            shelf.Return(template, made);
            scene.StartAhead(made);
        }
    }

    private SceneObject Make(Template template, Vector3 position)
    {
        var made = Scene.Instantiate(template, position);
        if (made.GetComponent<ShelvedEffect>() is { } shelved)
        {
            shelved._shelf = this;
            shelved._template = template;
            // Kept under the shelf, out of the model's way: the effect outlives it.
            made.Transform.SetParent(Transform);
        }
        return made;
    }

    internal void Return(Template template, SceneObject effect)
    {
        effect.SetActive(false);
        if (!_idle.TryGetValue(template, out var idle)) _idle[template] = idle = new Stack<SceneObject>();
        idle.Push(effect);
    }

    /// <summary>The scene's shelf, made with the first kill; a reload makes a new one.</summary>
    private static EffectShelf For(Scene scene)
    {
        if (_current == null || _current.IsDestroyed || _current.Scene != scene)
            _current = scene.CreateObject("EffectShelf").AddComponent<EffectShelf>();
        return _current;
    }
}
