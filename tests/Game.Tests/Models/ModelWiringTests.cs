/*
 * Checks that a model without a required part is caught. One test makes every registered template
 * and asks its model for MissingPart; the other builds models with a part left out and expects the
 * build to throw.
 */
using Dravolt.Scenes;
using Pellarn;
using Platform;
using Platform.Physics;

namespace Game.Tests.Models;

public sealed class ModelWiringTests : IDisposable
{
    public void Dispose() => Engine.Shutdown();

    [Fact]
    public void Every_model_the_game_registers_has_every_part_it_needs()
    {
        var scene = TestEngine.Start();
        GameTemplates.Register();
        var models = 0;
        // Copies the names first, so the loop does not depend on the library staying unchanged
        // while templates are made.
        foreach (var name in TemplateLibrary.Names.ToList())
        {
            var model = scene.Instantiate(TemplateLibrary.Get(name), System.Numerics.Vector3.Zero).GetComponent<ModelBase>();
            if (model == null) continue;
            models++;
            Assert.True(model.MissingPart == null, $"{name} has no {model.MissingPart}");
        }
        // Without a lower limit the test would also pass if nothing had been registered.
        Assert.True(models >= 10, $"only {models} models registered");
    }

    [Theory]
    [InlineData(false, true, "collider")]
    [InlineData(true, false, "collision container")]
    public void A_model_missing_a_part_stops_where_it_is_made(bool collider, bool container, string part)
    {
        var scene = TestEngine.Start();
        var error = Assert.Throws<InvalidOperationException>(() => scene.Build(s =>
        {
            var root = s.CreateObject("Bare");
            var graphics = s.CreateObject("Graphics", root.Transform);
            var collision = s.CreateObject("Collision", root.Transform);
            if (collider) collision.AddComponent<BoxCollider>();
            var model = ModelWiring.Wire<UnitModelBase>(root, graphics, collision);
            // Cleared only after Wire has returned, so Wire itself cannot catch this case; the
            // exception has to come later in the build.
            if (!container) model.ColissionContainer = null;
            return model;
        }));
        Assert.Contains($"'Bare' has no {part}", error.Message);
    }
}
