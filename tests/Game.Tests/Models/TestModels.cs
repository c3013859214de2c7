/*
 * Builds a unit model with a body, label, box collider and animator, all inside scene.Build, and
 * reads its animator flags. Each optional argument changes one trait, and setUp can change
 * anything else before the build ends. Callers still have to call Init on the result.
 */
using Pellarn;
using Platform;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Tests.Models;

/// <summary>A unit model made in code the way the templates make them: graphics, animator, collider, label.</summary>
internal static class TestModels
{
    /// <summary>
    /// Each name serves both as animator parameter and as the model's animation name, so a test can
    /// compare them directly.
    /// </summary>
    public static readonly string[] Sides = ["hitLeft", "hitRight", "hitTop", "hitBottom"];

    public static UnitModelBase Unit(Scene scene, bool withSides = true, string[]? deaths = null, Template? deathEffect = null, Action<UnitModelBase>? setUp = null) =>
        scene.Build(s =>
        {
            var root = s.CreateObject("UnitModel");
            var graphics = s.CreateObject("Graphics", root.Transform);
            var body = s.CreateObject("Body", graphics.Transform);
            var renderer = body.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = new Material(Color.Blue);
            var label = s.CreateObject("Label", root.Transform).AddComponent<TextLabel3D>();
            var health = label.Object.AddComponent<Health>();
            health._health = label;
            var box = s.CreateObject("Collision", root.Transform);
            // Needed even by tests without contacts: the build throws for a model that has no
            // collider.
            box.AddComponent<BoxCollider>();
            var animator = root.AddComponent<Animator>();
            animator.Target = graphics.Transform;
            animator.AddParameter("idle");
            // Added even when withSides is false, so that IsOn can still be asked about a side the
            // model does not use.
            foreach (var side in Sides) animator.AddParameter(side);
            foreach (var death in deaths ?? []) animator.AddParameter(death);

            var model = ModelWiring.Wire<UnitModelBase>(root, graphics, box, animator, health);
            model.IdleAnimation = "idle";
            if (withSides)
            {
                model.HitLeftAnimation = "hitLeft";
                model.HitRightAnimation = "hitRight";
                model.HitTopAnimation = "hitTop";
                model.HitBottomAnimation = "hitBottom";
            }
            model.DeathAnimation = deaths ?? [];
            model._deathEffectPrefab = deathEffect;
            // Runs last, so it overrides every value set above.
            setUp?.Invoke(model);
            return model;
        });

    public static bool IsOn(ModelBase model, string parameter) => model._animator!.GetBool(parameter);
}
