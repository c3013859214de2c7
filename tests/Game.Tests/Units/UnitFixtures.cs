using Game.Tests.Models;
using Game.Tests.Support;
using Pellarn;
using Platform;

namespace Game.Tests.Units;

/// <summary>Unit and model templates, unit kinds, shots and a small grid, built in code as the scene builder does.</summary>
internal static class UnitFixtures
{
    public static readonly Template UnitTemplate = new("test-unit", scene =>
    {
        var obj = scene.CreateObject("Unit");
        obj.AddComponent<UnitBase>();
        return obj;
    });

    public static Template ModelTemplate(float deathDelay = 2f, Action<Scene, UnitModelBase>? setUp = null) => new("test-unit-model", scene =>
        TestModels.Unit(scene, deaths: ["die"], setUp: m =>
        {
            m.DeathAnimationDelay = deathDelay;
            setUp?.Invoke(scene, m);
        }).Object);

    /// <summary>A model with one gun of <paramref name="bullets"/> shots that fires when the unit dies.</summary>
    public static Template ArmedModelTemplate(float deathDelay, int bullets) => ModelTemplate(deathDelay, (scene, m) =>
    {
        var gun = scene.CreateObject("Gun", m.Transform).AddComponent<Gun>();
        gun.Settings = GunRig.Settings(bullets);
        gun.BulletConfig = GunRig.Bullet();
        gun.RandomDirection = true;
        gun.MagazineClipSize = 10;
        m._guns = [gun];
        m.FireGunOnDeath = 0;
    });

    public static UnitDefinition Kind(Template? model = null, int mask = 1, bool endsGame = true, PowerUp? reward = null) => new()
    {
        ModelPrefab = model == null ? [] : [model],
        DamageMask = mask,
        GameOverOnCrossingBorder = endsGame,
        Reward = reward,
    };

    /// <summary>A unit standing on its own piece, initialised and started.</summary>
    public static UnitBase Unit(UnitDefinition kind, int health, int row = 2, int column = 1)
    {
        var unit = Engine.Scene.Instantiate(UnitTemplate, System.Numerics.Vector3.Zero).GetComponent<UnitBase>()!;
        var piece = new GridPiece();
        piece.SetPos(column, row);
        unit.Init(kind, piece, health, 1);
        return unit;
    }

    public static SceneObject ProjectileOf(int damage, int mask = 1, float x = 0f, float y = 0f)
    {
        var obj = Engine.Scene.CreateObject("shot");
        obj.Transform.Position = new System.Numerics.Vector3(x, y, 0f);
        var projectile = obj.AddComponent<Projectile>();
        projectile.Damage = damage;
        projectile.DamageMask = mask;
        return obj;
    }

    /// <summary>The unit's model as the physics would tell it about a contact.</summary>
    public static void Touch(UnitBase unit, SceneObject other) => unit.Model!.CollisionEnterHandler(other);
}
