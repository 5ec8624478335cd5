using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Rendering;

namespace Lookout.Content.Town;

/// <summary>
/// Builds houses from a <see cref="HouseStyle"/>: walls with a plinth, windows with frames, sills and
/// shutters, a door with a step and canopy, the roof, chimneys, balconies and shop fronts. A house is
/// drawn in its own frame with the front facing −z, then placed on the street with a turn.
/// </summary>
internal static class Houses
{
    /// <summary>
    /// Height of the ground floor over the foot, shared by plinth and door step.
    /// HouseStyle.WallHeight adds the same 0.3 on its own, so change both together or the top
    /// storey no longer ends at the eaves.
    /// </summary>
    private const float Floor = 0.3f;

    /// <summary>The turn (degrees about y) that makes a house's front face the direction (x, z).</summary>
    public static float YawFacing(float x, float z) => Rotations.HeadingOf(new Vector3(-x, 0f, -z));

    /// <summary>Builds the house standing on the foot point, turned by the yaw; marks its walls on the ground map.</summary>
    public static void Build(TownSite site, HouseStyle s, Vector3 foot, float yaw, string name)
    {
        var (minX, minZ, maxX, maxZ) = Footprint(foot, s.Width, s.Depth, yaw);
        // With the default style the walls are 2 × 2.7 + 0.3 = 5.7 high, the gable adds 7 × 0.42 =
        // 2.94 and the chimney allowance 0.8, so the top lies 9.44 above the foot.
        float top = foot.Y + s.WallHeight + RoofRise(s) + (s.Chimneys > 0 ? 0.8f : 0f);
        site.Building(minX, minZ, maxX, maxZ, top, name);
        var kit = site.Kit(foot, 12_000);
        using (kit.Push(foot, yaw)) Draw(kit, s);
    }

    /// <summary>The box on the ground (x, z) a footprint of the width and depth covers when turned by a multiple of 90 degrees.</summary>
    public static (float MinX, float MinZ, float MaxX, float MaxZ) Footprint(Vector3 foot, float width, float depth, float yaw)
    {
        // Rounds the yaw to quarter turns and brings it into 0 to 3; the + 4 is needed because %
        // keeps the sign. A yaw of −90 gives −1, then 3, which is odd, so width and depth swap: a
        // 7 × 6 house covers 6 along x and 7 along z.
        int quarter = ((int)MathF.Round(yaw / 90f) % 4 + 4) % 4;
        float hx = (quarter % 2 == 0 ? width : depth) * 0.5f, hz = (quarter % 2 == 0 ? depth : width) * 0.5f;
        return (foot.X - hx, foot.Z - hz, foot.X + hx, foot.Z + hz);
    }

    /// <summary>
    /// Taken from the side the slopes span: a 5 × 7 house with pitch 0.42 gets 2.94 for Gable, 2.1
    /// for GableFront and 5 × 0.42 × 0.85 = 1.785 for Hip. Build and Roof both read it, which keeps
    /// the registered top in step with the drawn roof.
    /// </summary>
    public static float RoofRise(HouseStyle s) => s.RoofKind switch
    {
        RoofKind.Gable => s.Depth * s.RoofPitch,
        RoofKind.GableFront => s.Width * s.RoofPitch,
        RoofKind.Hip => MathF.Min(s.Width, s.Depth) * s.RoofPitch * 0.85f,
        _ => 0.5f,
    };

    /// <summary>
    /// Works in the kit's current frame, with the ground at y = 0 and the middle of the plan at the
    /// origin. It registers nothing with the site; Build does that.
    /// </summary>
    public static void Draw(MeshKit kit, HouseStyle s)
    {
        float w = s.Width, d = s.Depth, h = s.WallHeight;
        var plinth = MeshKit.Shade(s.Wall, 0.28f);
        // Block is placed by the middle of its base, Box by its centre. The walls are one closed
        // block: openings are not cut but drawn as thin layers in front of it.
        kit.Block(Vector3.Zero, new Vector3(w, h, d), s.Wall, Palette.RoofFlat);
        kit.Block(Vector3.Zero, new Vector3(w + 0.08f, Floor, d + 0.08f), plinth);
        if (s.Bands)
        {
            // Starts at 1 because a band marks the line between two storeys: two storeys of 2.7
            // get one at 3.0, a single storey none.
            for (int k = 1; k < s.Storeys; k++)
            {
                kit.Box(new Vector3(0, Floor + k * s.StoreyHeight, 0), new Vector3(w + 0.07f, 0.12f, d + 0.07f), s.Trim);
            }
        }

        // Front, back and the sides, each drawn facing −z in its own frame.
        using (kit.Push(new Vector3(0, 0, -d * 0.5f))) Facade(kit, s, w, front: true, shop: s.ShopFront);
        using (kit.Push(new Vector3(0, 0, d * 0.5f), 180f)) Facade(kit, s, w, front: false, shop: false);
        if (s.SideWindowsLeft)
        {
            using (kit.Push(new Vector3(-w * 0.5f, 0, 0), 90f)) Facade(kit, s, d, front: false, shop: s.ShopFrontLeft, side: true);
        }
        if (s.SideWindowsRight)
        {
            using (kit.Push(new Vector3(w * 0.5f, 0, 0), -90f)) Facade(kit, s, d, front: false, shop: false, side: true);
        }

        Roof(kit, s);
    }

    /// <summary>
    /// Fills one wall, lying in the plane z = 0 and centred on x = 0 of the current frame. The door
    /// takes the place of a ground-floor window on the front, so a DoorColumn of −1 or past the
    /// last column leaves the wall without one.
    /// </summary>
    private static void Facade(MeshKit kit, HouseStyle s, float span, bool front, bool shop, bool side = false)
    {
        // A set count holds for front and back, while sides work theirs out: a span of 7 gives (7
        // − 0.6) / 1.75 = 3.66, cut to 3, and under a Gable roof one less, so 2.
        int columns = s.Columns > 0 && !side ? s.Columns : Math.Max(1, (int)((span - 0.6f) / 1.75f));
        if (side && s.RoofKind == RoofKind.Gable) columns = Math.Max(1, columns - 1);
        float step = span / columns;
        for (int k = 0; k < s.Storeys; k++)
        {
            float y0 = Floor + k * s.StoreyHeight;
            // A shop front takes over the whole storey, door included, hence the continue. Walls
            // other than the front pass −1, which matches no column.
            if (k == 0 && shop)
            {
                ShopFront(kit, s, span, front ? s.DoorColumn : -1, columns);
                continue;
            }
            for (int c = 0; c < columns; c++)
            {
                float x = -span * 0.5f + (c + 0.5f) * step;
                if (k == 0 && front && c == s.DoorColumn)
                {
                    Door(kit, s, x, y0);
                    continue;
                }
                if (side && k == 0 && c % 2 == 1) continue;
                float ww = MathF.Min(1.0f, step * 0.55f);
                float wh = k == 0 ? 1.3f : 1.25f;
                // A centre 1.45 above the floor and a height of 1.3 put the ground-floor glass
                // between 0.8 and 2.1, level with the top of the door.
                Window(kit, x, y0 + 1.45f, ww, wh, s.Trim, front ? s.Shutters : null);
                if (s.Balconies && front && k > 0) Balcony(kit, x, y0, MathF.Min(step * 0.85f, 2.2f), s.Trim);
            }
        }
    }

    /// <summary>A window on the wall plane z = 0 (facing −z): frame, glass with a sky reflection, glazing bars and a sill.</summary>
    public static void Window(MeshKit kit, float x, float y, float w, float h, Color trim, Color? shutters = null)
    {
        var n = -Vector3.UnitZ;
        float fw = w * 0.5f + 0.09f, fh = h * 0.5f + 0.09f;
        // The layers step out from the wall: frame −0.01, glass −0.02, streak −0.025, bars −0.03.
        // In one plane they would flicker against each other.
        kit.Face(new(x - fw, y - fh, -0.01f), new(x + fw, y - fh, -0.01f), new(x + fw, y + fh, -0.01f), new(x - fw, y + fh, -0.01f), n, trim);
        float gw = w * 0.5f, gh = h * 0.5f;
        kit.Face(new(x - gw, y - gh, -0.02f), new(x + gw, y - gh, -0.02f), new(x + gw, y + gh, -0.02f), new(x - gw, y + gh, -0.02f), n,
            Palette.Glass, Palette.Glass, Palette.GlassLight, Palette.GlassLight);
        // The streak, the glazing bars and the sill are too fine to see from afar.
        using var near = kit.NearOnly();
        // A pale streak of reflected sky across the pane.
        var streak = MeshKit.Lighten(Palette.GlassLight, 0.35f);
        kit.Face(new(x - gw, y + gh * 0.1f, -0.025f), new(x - gw + w * 0.3f, y + gh * 0.7f, -0.025f), new(x - gw + w * 0.45f, y + gh * 0.7f, -0.025f), new(x - gw + w * 0.15f, y + gh * 0.1f, -0.025f), n, streak.WithAlpha(1f));
        float bar = 0.045f;
        kit.Face(new(x - bar, y - gh, -0.03f), new(x + bar, y - gh, -0.03f), new(x + bar, y + gh, -0.03f), new(x - bar, y + gh, -0.03f), n, trim);
        float ty = y + gh * 0.25f;
        kit.Face(new(x - gw, ty - bar, -0.03f), new(x + gw, ty - bar, -0.03f), new(x + gw, ty + bar, -0.03f), new(x - gw, ty + bar, -0.03f), n, trim);
        kit.Box(new Vector3(x, y - fh - 0.03f, -0.08f), new Vector3(w + 0.34f, 0.08f, 0.17f), trim);
        // The NearOnly scope lasts to the end of the method, so the shutters are drawn under it as
        // well.
        if (shutters is { } sc)
        {
            float sw = w * 0.42f;
            foreach (int side in new int[] { -1, 1 })
            {
                // For a window 1 wide, fw is 0.59 and the right shutter runs from 0.61 to 1.03. On
                // the left x1 is the smaller value, so Min and Max keep the same corner order on
                // both sides.
                float x0 = x + side * (fw + 0.02f), x1 = x + side * (fw + 0.02f + sw);
                kit.Face(new(MathF.Min(x0, x1), y - fh, -0.015f), new(MathF.Max(x0, x1), y - fh, -0.015f), new(MathF.Max(x0, x1), y + fh, -0.015f), new(MathF.Min(x0, x1), y + fh, -0.015f), n,
                    MeshKit.Shade(sc, 0.1f), MeshKit.Shade(sc, 0.1f), sc, sc);
            }
        }
    }

    /// <summary>A front door with its frame, a glass pane, a knob, a step and a canopy.</summary>
    private static void Door(MeshKit kit, HouseStyle s, float x, float y0)
    {
        var n = -Vector3.UnitZ;
        float w = 1.0f, h = 2.1f;
        kit.Face(new(x - w / 2 - 0.12f, y0 - 0.02f, -0.01f), new(x + w / 2 + 0.12f, y0 - 0.02f, -0.01f), new(x + w / 2 + 0.12f, y0 + h + 0.12f, -0.01f), new(x - w / 2 - 0.12f, y0 + h + 0.12f, -0.01f), n, s.Trim);
        kit.Face(new(x - w / 2, y0, -0.02f), new(x + w / 2, y0, -0.02f), new(x + w / 2, y0 + h, -0.02f), new(x - w / 2, y0 + h, -0.02f), n,
            MeshKit.Shade(s.Door, 0.12f), MeshKit.Shade(s.Door, 0.12f), s.Door, s.Door);
        kit.Face(new(x - 0.28f, y0 + h - 0.6f, -0.03f), new(x + 0.28f, y0 + h - 0.6f, -0.03f), new(x + 0.28f, y0 + h - 0.18f, -0.03f), new(x - 0.28f, y0 + h - 0.18f, -0.03f), n, Palette.GlassLight);
        kit.Box(new Vector3(x + w * 0.32f, y0 + 1.0f, -0.05f), new Vector3(0.08f, 0.08f, 0.06f), Palette.HelipadMark);
        // Starts at the ground, not at y0, and is Floor high, so its top meets the foot of the
        // door. This relies on Facade calling Door for the ground floor alone.
        kit.Block(new Vector3(x, 0, -0.28f), new Vector3(w + 0.6f, Floor, 0.56f), Palette.Stone);
        if (s.Canopy)
        {
            kit.Box(new Vector3(x, y0 + h + 0.32f, -0.35f), new Vector3(w + 0.7f, 0.1f, 0.7f), s.Trim);
            kit.Box(new Vector3(x, y0 + h + 0.42f, -0.33f), new Vector3(w + 0.6f, 0.1f, 0.62f), s.Roof);
        }
    }

    /// <summary>A ground-floor shop front across the span: big windows, a glass door, an awning and a sign.</summary>
    private static void ShopFront(MeshKit kit, HouseStyle s, float span, int doorColumn, int columns)
    {
        var n = -Vector3.UnitZ;
        float y0 = Floor;
        float h = 2.2f;
        // A painted fascia board round the whole front.
        kit.Face(new(-span / 2 + 0.15f, y0, -0.01f), new(span / 2 - 0.15f, y0, -0.01f), new(span / 2 - 0.15f, y0 + h + 0.2f, -0.01f), new(-span / 2 + 0.15f, y0 + h + 0.2f, -0.01f), n, s.Trim);
        float step = span / columns;
        for (int c = 0; c < columns; c++)
        {
            float x = -span * 0.5f + (c + 0.5f) * step;
            // Half the pane's width, less 0.18 for the post: a step of 2.2 gives panes 1.84 wide.
            // The step must exceed 0.36, or left and right corners change places.
            float gw = step * 0.5f - 0.18f;
            bool door = c == doorColumn;
            float bottom = door ? y0 : y0 + 0.45f;
            kit.Face(new(x - gw, bottom, -0.02f), new(x + gw, bottom, -0.02f), new(x + gw, y0 + h, -0.02f), new(x - gw, y0 + h, -0.02f), n,
                Palette.Glass, Palette.Glass, Palette.GlassLight, Palette.GlassLight);
            if (!door)
            {
                kit.Face(new(x - gw, y0, -0.02f), new(x + gw, y0, -0.02f), new(x + gw, y0 + 0.45f, -0.02f), new(x - gw, y0 + 0.45f, -0.02f), n, s.Sign);
                // Goods on display behind the glass.
                for (int g = 0; g < 3; g++)
                {
                    float gx = x - gw * 0.6f + g * gw * 0.6f;
                    kit.Face(new(gx - 0.15f, y0 + 0.5f, -0.03f), new(gx + 0.15f, y0 + 0.5f, -0.03f), new(gx + 0.15f, y0 + 0.85f + g * 0.08f, -0.03f), new(gx - 0.15f, y0 + 0.85f + g * 0.08f, -0.03f), n, Palette.Flowers[(c + g) % Palette.Flowers.Length]);
                }
            }
            else
            {
                kit.Face(new(x - 0.04f, y0, -0.03f), new(x + 0.04f, y0, -0.03f), new(x + 0.04f, y0 + h, -0.03f), new(x - 0.04f, y0 + h, -0.03f), n, s.Trim);
            }
        }
        // Sign board over the windows.
        kit.Box(new Vector3(0, y0 + h + 0.45f, -0.08f), new Vector3(span - 0.2f, 0.5f, 0.14f), s.Sign);
        for (int i = 0; i < 5; i++)
        {
            float lx = -0.9f + i * 0.45f;
            kit.Face(new(lx - 0.14f, y0 + h + 0.3f, -0.16f), new(lx + 0.14f, y0 + h + 0.3f, -0.16f), new(lx + 0.14f, y0 + h + 0.6f, -0.16f), new(lx - 0.14f, y0 + h + 0.6f, -0.16f), n, Palette.Trim);
        }
        // A striped awning sloping down from the sign.
        int stripes = Math.Max(4, (int)(span / 0.6f));
        float sw = (span - 0.3f) / stripes;
        // The awning drops 0.6 over a reach of 1.2, so the normal (0, 1, −0.5) used for its upper
        // side is square to the slope. Change these values and that vector together.
        float yTop = y0 + h + 0.15f, yLow = y0 + h - 0.45f, out0 = -0.15f, out1 = -1.35f;
        for (int i = 0; i < stripes; i++)
        {
            float x0 = -span / 2 + 0.15f + i * sw, x1 = x0 + sw;
            var c = i % 2 == 0 ? s.AwningA : s.AwningB;
            kit.Face(new(x0, yTop, out0), new(x1, yTop, out0), new(x1, yLow, out1), new(x0, yLow, out1), c, new Vector3(0, 1, -0.5f));
            kit.Face(new(x0, yTop - 0.02f, out0), new(x1, yTop - 0.02f, out0), new(x1, yLow - 0.02f, out1), new(x0, yLow - 0.02f, out1), MeshKit.Shade(c, 0.35f), new Vector3(0, -1, 0.5f));
            kit.Face(new(x0, yLow, out1), new(x1, yLow, out1), new(x1, yLow - 0.3f, out1), new(x0, yLow - 0.3f, out1), c, -Vector3.UnitZ);
        }
    }

    /// <summary>
    /// y0 is the floor height of the balcony's storey. The slab's top at y0 + 0.12 is where the
    /// glass starts; the glass has two faces, so it shows from the window side too.
    /// </summary>
    private static void Balcony(MeshKit kit, float x, float y0, float w, Color trim)
    {
        kit.Box(new Vector3(x, y0 + 0.05f, -0.45f), new Vector3(w, 0.14f, 0.9f), Palette.Stone);
        kit.Box(new Vector3(x, y0 + 0.6f, -0.88f), new Vector3(w, 0.06f, 0.06f), trim);
        var n = -Vector3.UnitZ;
        kit.Face(new(x - w / 2, y0 + 0.12f, -0.9f), new(x + w / 2, y0 + 0.12f, -0.9f), new(x + w / 2, y0 + 0.58f, -0.9f), new(x - w / 2, y0 + 0.58f, -0.9f), n, Palette.GlassLight);
        kit.Face(new(x - w / 2, y0 + 0.12f, -0.86f), new(x + w / 2, y0 + 0.12f, -0.86f), new(x + w / 2, y0 + 0.58f, -0.86f), new(x - w / 2, y0 + 0.58f, -0.86f), Vector3.UnitZ, Palette.GlassLight);
        foreach (int side in new int[] { -1, 1 })
        {
            kit.Box(new Vector3(x + side * w / 2, y0 + 0.38f, -0.45f), new Vector3(0.05f, 0.5f, 0.9f), trim);
        }
    }

    /// <summary>
    /// Two chimneys come with Gable alone: GableFront and Hip draw one for any count above 0, and
    /// the flat roof none. They start at the wall top, hidden inside the roof.
    /// </summary>
    private static void Roof(MeshKit kit, HouseStyle s)
    {
        float w = s.Width, d = s.Depth, h = s.WallHeight;
        float rise = RoofRise(s);
        switch (s.RoofKind)
        {
            case RoofKind.Gable:
                kit.GableRoof(w, d, h, rise, 0.32f, s.Roof, s.Wall);
                if (s.Chimneys > 0) Chimney(kit, new Vector3(-w * 0.5f + 0.55f, h, d * 0.18f), h + rise + 0.75f);
                if (s.Chimneys > 1) Chimney(kit, new Vector3(w * 0.5f - 0.55f, h, d * 0.18f), h + rise + 0.75f);
                break;
            case RoofKind.GableFront:
                // A quarter turn with width and depth swapped points the gable at the street while
                // the roof covers the same plan. The frame closes with this statement, so the
                // chimney is placed in the house's own axes.
                using (kit.Push(Vector3.Zero, 90f)) kit.GableRoof(d, w, h, rise, 0.32f, s.Roof, s.Wall);
                if (s.Chimneys > 0) Chimney(kit, new Vector3(w * 0.2f, h, d * 0.5f - 0.7f), h + rise * 0.75f + 0.9f);
                break;
            case RoofKind.Hip:
                kit.HipRoof(w, d, h, rise, 0.35f, s.Roof);
                if (s.Chimneys > 0) Chimney(kit, new Vector3(-w * 0.18f, h, d * 0.12f), h + rise + 0.55f);
                break;
            default:
                FlatRoof(kit, s.Width, s.Depth, h, s.Trim);
                break;
        }
    }

    /// <summary>
    /// A flat roof: the roof surface, a parapet round it with a lighter coping, and, seen from near
    /// by, the surface laid in paving slabs of two tones with a drain at each corner, so that from a
    /// drone above it a roof reads as a roof and never as a blank slab. From afar it is one plain slab.
    /// </summary>
    public static void FlatRoof(MeshKit kit, float w, float d, float h, Color coping)
    {
        float t = 0.22f, ph = 0.5f;
        using (kit.FarOnly()) kit.Patch(-w / 2, -d / 2, w / 2, d / 2, h + 0.005f, Palette.RoofFlat);
        using (kit.NearOnly()) RoofSlabs(kit, w - 2 * t, d - 2 * t, h + 0.005f);
        var top = MeshKit.Lighten(coping, 0.25f);
        kit.Block(new Vector3(0, h, -d / 2 + t / 2), new Vector3(w + 0.04f, ph, t), coping, top);
        kit.Block(new Vector3(0, h, d / 2 - t / 2), new Vector3(w + 0.04f, ph, t), coping, top);
        kit.Block(new Vector3(-w / 2 + t / 2, h, 0), new Vector3(t, ph, d - 2 * t), coping, top);
        kit.Block(new Vector3(w / 2 - t / 2, h, 0), new Vector3(t, ph, d - 2 * t), coping, top);
    }

    // The side of a roof's paving slab, about.
    private const float SlabSize = 1.3f;

    /// <summary>The roof inside the parapet (w by d about the origin, at the height) laid in slabs of two tones, a dark drain in each corner.</summary>
    private static void RoofSlabs(MeshKit kit, float w, float d, float y)
    {
        int nx = Math.Max(2, (int)MathF.Round(w / SlabSize)), nz = Math.Max(2, (int)MathF.Round(d / SlabSize));
        float sx = w / nx, sz = d / nz;
        var light = Palette.RoofFlat;
        var dark = MeshKit.Shade(Palette.RoofFlat, 0.09f);
        for (int i = 0; i < nx; i++)
        {
            for (int k = 0; k < nz; k++)
            {
                float x0 = -w / 2 + i * sx, z0 = -d / 2 + k * sz;
                kit.Patch(x0, z0, x0 + sx, z0 + sz, y, (i + k) % 2 == 0 ? light : dark);
            }
        }
        var drain = MeshKit.Shade(Palette.RoofFlat, 0.45f);
        foreach (float cx in new[] { -w / 2 + 0.25f, w / 2 - 0.25f })
        {
            foreach (float cz in new[] { -d / 2 + 0.25f, d / 2 - 0.25f }) kit.Patch(cx - 0.14f, cz - 0.14f, cx + 0.14f, cz + 0.14f, y + 0.004f, drain);
        }
    }

    /// <summary>A brick chimney rising from inside the roof to the top height, with a cap and two pots.</summary>
    public static void Chimney(MeshKit kit, Vector3 foot, float top)
    {
        // The top is that of the shaft and must lie above the foot. The cap adds 0.12 and the
        // taller pot 0.28, so the chimney ends 0.4 higher.
        float hgt = top - foot.Y;
        kit.Block(foot, new Vector3(0.6f, hgt, 0.75f), Palette.Chimney);
        kit.Block(new Vector3(foot.X, top, foot.Z), new Vector3(0.72f, 0.12f, 0.87f), MeshKit.Shade(Palette.Chimney, 0.25f));
        kit.Cylinder(new Vector3(foot.X, top + 0.12f, foot.Z - 0.18f), 0.1f, 0.28f, 6, Palette.RoofOrange);
        kit.Cylinder(new Vector3(foot.X, top + 0.12f, foot.Z + 0.18f), 0.1f, 0.22f, 6, Palette.RoofOrange);
    }
}
