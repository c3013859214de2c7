/*
 * Builds the arena's visible dressing as meshes under one group and returns that group. Cell (r,
 * c) is centred at (c, -r), so the field runs from -0.5 to width - 0.5 across and from 0.5 down to
 * 0.5 - height; the rails, floor and kill zone are all derived from those borders. Smaller z is
 * nearer the viewer, which puts the cells behind the rest.
 */
using System.Numerics;
using Platform;
using Platform.Rendering;

namespace Dravolt.Scenes;

/// <summary>What the arena looks like: a checkered field of cells, glowing rails over the walls and the kill zone.</summary>
public static class ArenaLook
{
    /// <summary>Dressing for an arena of <paramref name="width"/> × <paramref name="height"/> cells built at <paramref name="origin"/>.</summary>
    public static SceneObject Build(Scene scene, Transform origin, int width, int height, float killBoxHeight)
    {
        var root = Parts.Group(scene, "ArenaLook", origin);
        var field = Palette.Lit(Palette.Field, "Field");
        var fieldAlt = Palette.Lit(Palette.FieldAlt, "FieldAlt");
        // One quad per cell, scaled to 0.98 so that a thin gap separates neighbours. Even r + c
        // takes the first material, odd the second: (0, 0) and (1, 1) match, (0, 1) differs.
        for (var r = 0; r < height; r++)
            for (var c = 0; c < width; c++)
                Parts.Mesh(scene, "Cell", root.Transform, MeshShape.Quad, new Vector3(c, -r, 0.6f), new Vector3(0.98f, 0.98f, 1f),
                    (r + c) % 2 == 0 ? field : fieldAlt, "Background");

        // Vertical centre of the field: for height 10 it is -4.5, halfway between 0.5 and -9.5.
        // The side rails add 2 to the height and so also cover the top rail and the floor at the
        // corners.
        var midY = 0.5f - height / 2f;
        var rail = Palette.Lit(Palette.Rail, "Rail");
        var edge = Palette.Glow(Palette.RailEdge);
        Parts.Mesh(scene, "RailLeft", root.Transform, MeshShape.Cube, new Vector3(-1f, midY, 0f), new Vector3(1f, height + 2f, 0.7f), rail, "Arena");
        Parts.Mesh(scene, "RailRight", root.Transform, MeshShape.Cube, new Vector3(width, midY, 0f), new Vector3(1f, height + 2f, 0.7f), rail, "Arena");
        Parts.Mesh(scene, "RailTop", root.Transform, MeshShape.Cube, new Vector3(width / 2f - 0.5f, 1f, 0f), new Vector3(width, 1f, 0.7f), rail, "Arena");
        // The rails are 0.7 deep, so their front face is at z = -0.35; the strip, 0.02 thick and
        // centred at -0.36, lies right on it.
        Parts.Mesh(scene, "EdgeLeft", root.Transform, MeshShape.Cube, new Vector3(-0.52f, midY + 0.5f, -0.36f), new Vector3(0.05f, height + 1f, 0.02f), edge, "Arena", 1);
        Parts.Mesh(scene, "EdgeRight", root.Transform, MeshShape.Cube, new Vector3(width - 0.48f, midY + 0.5f, -0.36f), new Vector3(0.05f, height + 1f, 0.02f), edge, "Arena", 1);
        Parts.Mesh(scene, "EdgeTop", root.Transform, MeshShape.Cube, new Vector3(width / 2f - 0.5f, 0.52f, -0.36f), new Vector3(width + 0.05f, 0.05f, 0.02f), edge, "Arena", 1);

        // The kill zone: a warm floor glow over the lowest rows, brightest where projectiles come to rest.
        var zoneY = killBoxHeight / 2f + 0.5f - height;
        Parts.Mesh(scene, "KillZone", root.Transform, MeshShape.Quad, new Vector3(width / 2f - 0.5f, zoneY, 0.5f),
            new Vector3(width, killBoxHeight, 1f), Palette.Additive(Palette.Rose, 0.12f, "KillZone"), "Background", 1);
        Parts.Mesh(scene, "KillLine", root.Transform, MeshShape.Cube, new Vector3(width / 2f - 0.5f, killBoxHeight + 0.5f - height, -0.05f),
            new Vector3(width, 0.04f, 0.02f), Palette.Additive(Palette.Rose, 0.7f, "KillLine"), "Arena", 1);
        Parts.Mesh(scene, "Floor", root.Transform, MeshShape.Cube, new Vector3(width / 2f - 0.5f, -height, 0f),
            new Vector3(width + 2f, 1f, 0.7f), Palette.Lit(Palette.Rail, "Floor"), "Arena");
        return root;
    }
}
