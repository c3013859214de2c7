using Platform;
using Platform.Physics;

namespace Dravolt.Scenes;

/// <summary>Rides on a projectile and asks the scene's wall sparks for a puff at each wall it bounces off.</summary>
public sealed class WallHitSparks : Component
{
    public int WallLayer = 9;
    public Color Color = Color.White;
    private WallSparks? _sparks;
    private bool _looked;

    protected override void OnContactBegin(Contact contact)
    {
        if (contact.Other.Layer != WallLayer) return;
        if (!_looked)
        {
            _sparks = Scene.FindComponent<WallSparks>();
            _looked = true;
        }
        _sparks?.Emit(contact.Point, contact.Normal, Color);
    }
}
