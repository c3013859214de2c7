/*
 * Creates the child objects that the gun, projectile, unit and effect templates are assembled
 * from. Group makes a named child at a position local to its parent, and the other builders start
 * from it, add a component and return that component rather than the object. Callers then adjust
 * what they get back, so the values set here are defaults that a later assignment replaces.
 */
using System.Numerics;
using Platform;
using Platform.Rendering;

namespace Dravolt.Scenes;

/// <summary>Small builders for the pieces templates are made of.</summary>
internal static class Parts
{
    public static SceneObject Group(Scene scene, string name, Transform parent, Vector3 position = default)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        return obj;
    }

    public static MeshRenderer Mesh(Scene scene, string name, Transform parent, MeshShape shape, Vector3 position, Vector3 scale,
        Material material, string layer = "Units", int order = 0)
    {
        var obj = Group(scene, name, parent, position);
        // The scale sits on the mesh's own object, so anything parented to it would be stretched
        // as well; templates hang their meshes side by side under an unscaled group instead.
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        // The material is shared, not copied here: callers pass one instance to several meshes, as
        // the crate's frame and brace do.
        renderer.SharedMaterial = material;
        renderer.SortingLayerName = layer;
        renderer.SortingOrder = order;
        return renderer;
    }

    public static TextLabel3D Label(Scene scene, string name, Transform parent, Vector3 position, float height, Color color, string text = "")
    {
        var obj = Group(scene, name, parent, position);
        var label = obj.AddComponent<TextLabel3D>();
        label.Text = text;
        label.CharacterSize = height;
        label.FontSize = 10;
        label.Font = Fonts.Bold;
        label.Color = color;
        label.SortingLayerName = "Labels";
        label.SortingOrder = 1;
        // The offset grows with the text: at height 0.4 the shadow lies 0.024 right, 0.032 down
        // and 0.01 further from the viewer. Being a child of the label, it moves along with it.
        var shadow = Group(scene, "Shadow", obj.Transform, new Vector3(height * 0.06f, -height * 0.08f, 0.01f)).AddComponent<TextLabel3D>();
        shadow.Text = text;
        shadow.CharacterSize = height;
        shadow.FontSize = 10;
        shadow.Font = Fonts.Bold;
        shadow.Color = Palette.Night.WithAlpha(0.7f);
        shadow.SortingLayerName = "Labels";
        // The copier carries over text and visibility only, so a later change to the label's size
        // or font must be made on the shadow too.
        var copier = obj.AddComponent<LabelShadow>();
        copier._source = label;
        copier._shadow = shadow;
        return label;
    }

    /// <summary>A glowing effect that waits to be played.</summary>
    public static ParticleEffect Sparks(Scene scene, string name, Transform parent, Vector3 position, Color color, int count,
        float speedMin, float speedMax, float sizeMin, float sizeMax, float lifeMin, float lifeMax)
    {
        var obj = Group(scene, name, parent, position);
        var effect = obj.AddComponent<ParticleEffect>();
        effect.PlayOnStart = false;
        effect.Duration = 0.1f;
        effect.Bursts.Add(new ParticleBurst(0f, count));
        // Leaves room for at least 8 particles, so a one-particle flash can be replayed while an
        // earlier one is still alive.
        effect.MaxParticles = Math.Max(count, 8);
        effect.StartColor = color;
        effect.SpeedMin = speedMin;
        effect.SpeedMax = speedMax;
        effect.SizeMin = sizeMin;
        effect.SizeMax = sizeMax;
        effect.LifetimeMin = lifeMin;
        effect.LifetimeMax = lifeMax;
        effect.Drag = 3f;
        effect.EndSize = 0.2f;
        effect.SortingLayerName = "Effects";
        return effect;
    }
}
