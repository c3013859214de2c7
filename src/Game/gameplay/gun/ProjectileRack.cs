using System.Numerics;
using Platform;

namespace Pellarn;

/// <summary>
/// Projectiles a magazine let go of, kept by template for the next magazine: a unit's mounted gun takes its ring from
/// here when it spawns and puts it back when it goes, so units coming and going make no projectiles after the first.
/// </summary>
public sealed class ProjectileRack : Component
{
    private static ProjectileRack? _current;
    private readonly Dictionary<Template, Stack<Projectile>> _idle = new();

    /// <summary>A kept projectile of the template, or none.</summary>
    public static Projectile? Take(Scene scene, Template template)
    {
        var rack = For(scene);
        if (!rack._idle.TryGetValue(template, out var idle)) return null;
        while (idle.TryPop(out var kept))
            if (!kept.IsDestroyed) return kept;
        return null;
    }

    /// <summary>Makes projectiles of <paramref name="template"/> ahead, while the scene loads, until the rack keeps <paramref name="count"/>.</summary>
    public static void Stock(Scene scene, Template template, int count)
    {
        var rack = For(scene);
        if (!rack._idle.TryGetValue(template, out var idle)) rack._idle[template] = idle = new Stack<Projectile>(count);
        while (idle.Count < count)
        {
            var made = scene.Instantiate(template, Vector3.Zero).GetComponent<Projectile>()
                ?? throw new InvalidOperationException($"Template '{template.Name}' makes no projectile.");
            made.Object.SetActive(false);
            scene.StartAhead(made.Object);
            idle.Push(made);
        }
    }

    /// <summary>Keeps a stopped projectile, out of the world, for the next magazine of its template.</summary>
    public static void Put(Scene scene, Template template, Projectile projectile)
    {
        // Going with the scene (a reload or quit), or before any rack: nothing is kept.
        if (projectile.Object.DestroyRequested || _current is not { } rack || rack.IsDestroyed || rack.Object.DestroyRequested || rack.Scene != scene)
        {
            scene.Destroy(projectile.Object);
            return;
        }
        if (!rack._idle.TryGetValue(template, out var idle)) rack._idle[template] = idle = new Stack<Projectile>();
        idle.Push(projectile);
    }

    /// <summary>The scene's rack, made with the first magazine that needs it; a reload makes a new one.</summary>
    private static ProjectileRack For(Scene scene)
    {
        if (_current == null || _current.IsDestroyed || _current.Scene != scene)
            _current = scene.CreateObject("ProjectileRack").AddComponent<ProjectileRack>();
        return _current;
    }
}
