/*
 * Checks how Health turns a number into a label text and a colour on the model's renderers. Label,
 * gradient and renderers are wired by hand before the first SetHealth, which is when the materials
 * are gathered.
 */
using Pellarn;
using Platform;
using Platform.Rendering;

namespace Game.Tests.Units;

public class HealthTests
{
    [Fact]
    public void Label_shows_the_number_and_parts_take_the_gradient_at_the_share_of_MaxHealth()
    {
        var scene = TestEngine.Start();
        var model = scene.CreateObject("model");
        var shared = new Material(Color.White);
        var body = model.AddComponent<MeshRenderer>();
        var cap = model.AddComponent<MeshRenderer>();
        body.SharedMaterial = shared;
        cap.SharedMaterial = shared;
        var health = model.AddComponent<Health>();
        health.Colors = new Gradient(new GradientKey(0f, Color.Black), new GradientKey(1f, Color.Red));
        health._health = model.AddComponent<TextLabel3D>();
        health._renderers = [body, cap];

        health.SetHealth(80);
        // Taken after the first call, so the identity check below shows that the second call
        // reuses this material.
        var bodyMaterial = body.DrawnMaterial;
        health.SetHealth(50);

        Assert.Equal("50", health._health.Text);
        // 50 is half of the MaxHealth in force, and halfway from black to red is (0.5, 0, 0).
        Assert.Equal(new Color(0.5f, 0f, 0f), body.DrawnMaterial.Color);
        Assert.Equal(new Color(0.5f, 0f, 0f), cap.DrawnMaterial.Color);
        Assert.Same(bodyMaterial, body.DrawnMaterial); // gathered once, recoloured in place
        Assert.Equal(Color.White, shared.Color);       // the template's material stays as it was

        // Above MaxHealth the colour stays at the gradient's last key.
        health.SetHealth(250);
        Assert.Equal(Color.Red, body.DrawnMaterial.Color);
    }

    [Fact]
    public void Without_label_or_parts_nothing_breaks()
    {
        var scene = TestEngine.Start();
        scene.CreateObject("bare").AddComponent<Health>().SetHealth(3);
    }
}
