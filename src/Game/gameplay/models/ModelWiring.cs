using Platform;
using Platform.Physics;
using Platform.Rendering;

namespace Pellarn;

/// <summary>
/// The one place a model's parts are put together, for templates and tests alike: the graphics, the collision
/// object with its collider and contact catcher, and the optional animator and hit-point label. A part every model
/// needs is added here and checked in <see cref="ModelBase.MissingPart"/>.
/// </summary>
public static class ModelWiring
{
    public static T Wire<T>(SceneObject root, SceneObject graphics, SceneObject collision, Animator? animator = null, Health? health = null)
        where T : ModelBase, new()
    {
        var model = root.AddComponent<T>();
        model._graphicsContainer = graphics;
        model._collider = collision.GetComponent<Collider>();
        model._collisionCatcher = collision.GetComponent<OnCollision2D>() ?? collision.AddComponent<OnCollision2D>();
        model._animator = animator;
        model._health = health;
        if (model is UnitModelBase unit) unit.ColissionContainer = collision;
        return model;
    }
}
