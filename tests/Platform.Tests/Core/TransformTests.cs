/*
 * Follows one leaf's world position down a three-level hierarchy while its ancestors are moved,
 * scaled, turned and given new parents. Each assertion reads the position, which fills the kept
 * matrix, so the next change has something stale to clear. Removing a read in between would weaken
 * the step after it.
 */
using System.Numerics;
using Platform.Tests.Support;

namespace Platform.Tests.Core;

[Collection(RunningEngine.Name)]
public class TransformTests
{
    /// <summary>World matrices are kept between reads; any change above must still reach the ones below.</summary>
    [Fact]
    public void A_kept_world_place_follows_every_change_above_it()
    {
        var scene = TestEngine.Start();
        var top = scene.CreateObject("top");
        var middle = scene.CreateObject("middle", top.Transform);
        var other = scene.CreateObject("other");
        var leaf = scene.CreateObject("leaf", middle.Transform);
        leaf.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        Assert.Equal(new Vector3(1f, 0f, 0f), leaf.Transform.Position);

        top.Transform.LocalPosition = new Vector3(0f, 5f, 0f);
        Assert.Equal(new Vector3(1f, 5f, 0f), leaf.Transform.Position);

        middle.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        // The parent's scale stretches the leaf's offset from 1 to 2 and leaves the height of 5,
        // which comes from above the scale.
        Assert.Equal(new Vector3(2f, 5f, 0f), leaf.Transform.Position);

        top.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        // A quarter turn about z takes the offset (2, 0) to (0, 2), and the top's height makes it
        // (0, 7).
        Assert.Equal(0f, leaf.Transform.Position.X, 5);
        Assert.Equal(7f, leaf.Transform.Position.Y, 5);

        other.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
        middle.Transform.SetParent(other.Transform, keepWorld: false);
        // With keepWorld false the middle keeps its local scale and drops the top's turn and
        // height: 10 + 2 · 1 = 12.
        Assert.Equal(new Vector3(12f, 0f, 0f), leaf.Transform.Position);
        middle.Transform.SetParent(null, keepWorld: false);
        Assert.Equal(new Vector3(2f, 0f, 0f), leaf.Transform.Position);
    }
}
