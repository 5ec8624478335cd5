/*
 * Builds the church block in two turned frames, one for the nave and one for the tower, each
 * pushed with a 180° yaw so that local −z looks towards the lot's high-z edge, where the door is.
 * Sizes are chained from that edge: the tower front sets the nave front, and the nave front sets
 * the rows of graves. Shapes go into mesh kits, while footprints, obstacles and animal routes are
 * registered on the site in world coordinates, so a moved shape needs its registration moved too.
 * Clock is called once for each tower side and draws in the wall frame its caller has pushed.
 */
using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Rendering;

namespace Lookout.Content.Town;

internal static partial class Blocks
{
    /// <summary>The church: a nave with a steep roof and tall windows, a tower with clocks and a spire, a churchyard.</summary>
    private static void Church(TownSite site)
    {
        var lot = StreetGrid.Lot(1, 0);
        float x0 = lot.XMin, z0 = lot.YMin, x1 = lot.XMax, z1 = lot.YMax;
        float cx = lot.Center.X;
        Lawn(site, x0, z0, x1, z1, SurfaceKind.Lawn, Palette.Lawn);
        // The tower's back wall is also the nave's front wall: naveFront = z1 − 1.6 − 3.8 = z1 −
        // 5.4, which puts the nave's back at z1 − 14.9. Changing the tower's size therefore slides
        // the nave and the graves with it.
        float towerFront = z1 - 1.6f, tower = 3.8f;
        float naveFront = towerFront - tower, naveLen = 9.5f, naveW = 6.2f, naveH = 5.2f;
        var stone = Palette.Sandstone;
        var kit = site.Kit(cx, naveFront - naveLen / 2, 8000);
        var naveCentre = new Vector3(cx, Y, naveFront - naveLen / 2);
        using (kit.Push(naveCentre, 180f))
        {
            kit.Block(Vector3.Zero, new Vector3(naveW, naveH, naveLen), stone, Palette.RoofFlat);
            kit.Block(Vector3.Zero, new Vector3(naveW + 0.1f, 0.4f, naveLen + 0.1f), MeshKit.Shade(stone, 0.25f));
            // The quarter turn lays the roof's first dimension, naveLen, along the nave's z axis;
            // without it the roof would sit crosswise on the walls.
            using (kit.Push(Vector3.Zero, 90f)) kit.GableRoof(naveLen, naveW, naveH, 3.4f, 0.35f, Palette.RoofSlate, stone, 0.15f);
            // Tall windows down both sides, with a coloured glass tint.
            foreach (int side in new int[] { -1, 1 })
            {
                // Each side wall gets a frame whose z = 0 is the wall plane and whose −z points
                // outwards, so the same window and buttress code serves both sides.
                using (kit.Push(new Vector3(side * naveW / 2, 0, 0), side < 0 ? 90f : -90f))
                {
                    for (int w = 0; w < 3; w++)
                    {
                        // Windows fall at x = −2.75, 0.05 and 2.85. The buttresses below start at
                        // −4.15 with the same 2.8 step, so each window sits midway between two of
                        // them; keep the two steps equal.
                        float x = -naveLen / 2 + 2f + w * 2.8f;
                        Houses.Window(kit, x, 2.7f, 0.9f, 2.4f, MeshKit.Lighten(stone, 0.3f));
                        kit.Face(new(x - 0.3f, 3.55f, -0.035f), new(x + 0.3f, 3.55f, -0.035f), new(x + 0.3f, 3.85f, -0.035f), new(x - 0.3f, 3.85f, -0.035f), -Vector3.UnitZ, Color.Hex("#E8B04B"));
                    }
                    // Buttresses between the windows.
                    for (int b = 0; b < 4; b++)
                    {
                        float x = -naveLen / 2 + 0.6f + b * 2.8f;
                        kit.Block(new Vector3(x, 0, -0.25f), new Vector3(0.45f, 3.2f, 0.5f), MeshKit.Shade(stone, 0.08f));
                    }
                }
            }
            // A round rose window at the back.
            using (kit.Push(new Vector3(0, 0, naveLen / 2), 180f))
            {
                // The rotation stands flat rings upright: local y becomes the outward direction
                // and local z becomes up. The small y offsets of the rings then stack them
                // outwards, so that the coloured ones are not coplanar with the pale disc.
                using (kit.Push(Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(0, 4.3f, -0.03f)))
                {
                    kit.Ring(Vector3.Zero, 0f, 0.75f, 16, MeshKit.Lighten(stone, 0.3f));
                    kit.Ring(new Vector3(0, 0.01f, 0), 0f, 0.6f, 16, Color.Hex("#5B7FD1"));
                    kit.Ring(new Vector3(0, 0.02f, 0), 0.2f, 0.35f, 16, Color.Hex("#E8B04B"));
                }
            }
        }
        // The extra 0.5 on each side takes in the buttresses, which stand 0.5 out from the walls.
        // The top is the ridge, wall height plus the roof's 3.4 rise.
        site.Building(cx - naveW / 2 - 0.5f, naveFront - naveLen, cx + naveW / 2 + 0.5f, naveFront, Y + naveH + 3.4f, "Church");
        // The tower.
        float towerH = 11.5f;
        var tkit = site.Kit(cx, towerFront - tower / 2, 6000);
        var tc = new Vector3(cx, Y, towerFront - tower / 2);
        using (tkit.Push(tc, 180f))
        {
            tkit.Block(Vector3.Zero, new Vector3(tower, towerH, tower), stone, Palette.RoofFlat);
            tkit.Block(Vector3.Zero, new Vector3(tower + 0.12f, 0.5f, tower + 0.12f), MeshKit.Shade(stone, 0.25f));
            tkit.Box(new Vector3(0, 7.2f, 0), new Vector3(tower + 0.14f, 0.18f, tower + 0.14f), MeshKit.Lighten(stone, 0.3f));
            tkit.Box(new Vector3(0, towerH, 0), new Vector3(tower + 0.3f, 0.3f, tower + 0.3f), MeshKit.Lighten(stone, 0.3f));
            for (int f = 0; f < 4; f++)
            {
                // Each quarter turn brings another wall round to local −z, and the nested push
                // moves the origin onto that wall. Side 0 is the front.
                using (tkit.Push(Vector3.Zero, f * 90f))
                {
                    using (tkit.Push(new Vector3(0, 0, -tower / 2)))
                    {
                        // Belfry openings, a clock and a slit window.
                        var n = -Vector3.UnitZ;
                        foreach (float bx in new float[] { -0.6f, 0.6f })
                        {
                            tkit.Face(new(bx - 0.35f, 8.3f, -0.01f), new(bx + 0.35f, 8.3f, -0.01f), new(bx + 0.35f, 10.4f, -0.01f), new(bx - 0.35f, 10.4f, -0.01f), n, Color.Hex("#3B3440"));
                            // Four slats at heights 8.6, 9.05, 9.5 and 9.95 cross each opening,
                            // standing just proud of the dark panel behind them.
                            for (int l = 0; l < 4; l++) tkit.Box(new Vector3(bx, 8.6f + l * 0.45f, -0.04f), new Vector3(0.7f, 0.06f, 0.06f), MeshKit.Shade(stone, 0.2f));
                        }
                        Clock(tkit, new Vector3(0, 6.0f, 0));
                        // The front is left out because the door takes up that wall.
                        if (f != 0) Houses.Window(tkit, 0, 3.6f, 0.45f, 1.3f, MeshKit.Lighten(stone, 0.3f));
                    }
                }
            }
            // The door, in the tower's front.
            var nn = -Vector3.UnitZ;
            // The door is drawn in the tower's own frame, not a wall frame, so its depth has to be
            // spelt out. Surround, door and centre seam step outwards by 0.01 each to keep the
            // later ones visible.
            float dz = -tower / 2;
            tkit.Face(new(-0.85f, 0.01f, dz - 0.01f), new(0.85f, 0.01f, dz - 0.01f), new(0.85f, 2.9f, dz - 0.01f), new(-0.85f, 2.9f, dz - 0.01f), nn, MeshKit.Lighten(stone, 0.3f));
            tkit.Face(new(-0.65f, 0.02f, dz - 0.02f), new(0.65f, 0.02f, dz - 0.02f), new(0.65f, 2.6f, dz - 0.02f), new(-0.65f, 2.6f, dz - 0.02f), nn, Palette.Doors[3]);
            tkit.Face(new(-0.03f, 0.02f, dz - 0.03f), new(0.03f, 0.02f, dz - 0.03f), new(0.03f, 2.6f, dz - 0.03f), new(-0.03f, 2.6f, dz - 0.03f), nn, MeshKit.Shade(Palette.Doors[3], 0.3f));
            tkit.Spire(tower, towerH + 0.15f, 6.5f, 0.1f, Palette.RoofSlate, 8);
            // The upright spans towerH + 6.45 to towerH + 7.35, so its foot is sunk into the
            // spire, whose tip is at towerH + 6.65. The height registered below, towerH + 7.5,
            // clears the top.
            tkit.Box(new Vector3(0, towerH + 6.9f, 0), new Vector3(0.08f, 0.9f, 0.08f), Palette.HelipadMark);
            tkit.Box(new Vector3(0, towerH + 7.05f, 0), new Vector3(0.5f, 0.08f, 0.08f), Palette.HelipadMark);
        }
        site.Building(cx - tower / 2 - 0.1f, towerFront - tower, cx + tower / 2 + 0.1f, towerFront, Y + towerH + 7.5f, "Church Tower");
        PathStrip(site, cx - 0.8f, towerFront, cx + 0.8f, z1, Palette.Gravel);
        // The churchyard: gravestones on the east, trees and a bench on the west.
        var gk = site.Kit(cx + 5f, naveFront - 4f, 1500);
        for (int r = 0; r < 3; r++)
        {
            for (int c = 0; c < 3; c++)
            {
                // No frame is pushed on this kit, so positions are in world space and need Y. The
                // first column's obstacle starts at cx + 4.05, leaving 0.45 beside the nave's
                // footprint.
                float gx = cx + 4.4f + c * 1.3f, gz = naveFront - 1.6f - r * 2.4f;
                // Heights cycle through 0.75, 0.85 and 0.95 by row plus column, so neighbours in a
                // row or column differ.
                gk.Block(new Vector3(gx, Y, gz), new Vector3(0.6f, 0.75f + 0.1f * ((r + c) % 3), 0.14f), Palette.StoneDark, MeshKit.Lighten(Palette.StoneDark, 0.2f));
                site.Obstacle(gx - 0.35f, gz - 0.15f, gx + 0.35f, gz + 0.15f, "Gravestone");
            }
        }
        // Tree and Hedge register their own obstacles. Tree also passes on the shared site.Random,
        // so adding or reordering trees can change random choices made later.
        Tree(site, TreeKind.Fir, x0 + 1.3f, z0 + 1.5f, 1.0f);
        Tree(site, TreeKind.Round, x1 - 1.4f, z0 + 1.6f, 0.9f);
        Tree(site, TreeKind.Poplar, x0 + 1.2f, z1 - 1.4f, 0.9f);
        Tree(site, TreeKind.Poplar, x1 - 1.2f, z1 - 1.4f, 0.9f);
        Hedge(site, x0 + 0.35f, z0 + 0.35f, x1 - 0.35f, z0 + 0.35f, 0.8f);
        // The loop keeps to the west of the nave: its east side, cx − 4.1, is 0.5 clear of the
        // registered footprint, and its z range passes between the corner trees.
        site.AnimalPaths.Add(GardenLoop("Churchyard", RouteKind.Garden, x0 + 1.4f, z0 + 3.4f, cx - naveW / 2 - 1.0f, z1 - 3.2f));
        site.AnimalSpots.Add(new Vector3(cx + 2.2f, Y, z1 - 1.2f));
    }

    /// <summary>A clock face on the wall plane z = 0 facing −z: a white disc with a rim and two hands.</summary>
    private static void Clock(MeshKit kit, Vector3 centre)
    {
        // Stands the flat shapes upright, as for the rose window, 0.03 off the wall. Callers must
        // have the wall plane at z = 0.
        using (kit.Push(Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(centre + new Vector3(0, 0, -0.03f))))
        {
            kit.Ring(Vector3.Zero, 0f, 0.7f, 20, Palette.Trim);
            kit.Ring(new Vector3(0, 0.005f, 0), 0.6f, 0.72f, 20, Color.Hex("#2D3142"));
            // Local z is up here, so this long hand points straight up, and the shorter one below
            // points along +x. Both lie above the rim's layer.
            kit.Box(new Vector3(0.0f, 0.01f, 0.22f), new Vector3(0.06f, 0.01f, 0.45f), Color.Hex("#2D3142"));
            kit.Box(new Vector3(0.15f, 0.01f, 0.0f), new Vector3(0.32f, 0.01f, 0.06f), Color.Hex("#2D3142"));
        }
    }
}
