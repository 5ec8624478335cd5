using System.Numerics;
using Lookout.Engine.Mathematics;

namespace Lookout.Content.Town;

/// <summary>
/// The parts of the town beyond the ring road that later levels play in: the market square to the
/// west (<see cref="Market"/>), the lamplit row of houses to the north (<see cref="LampRow"/>) and
/// the harbour to the south (<see cref="Harbour"/>). Each has a building with a drone pad on its
/// flat roof, registered under the district's name in the layout's starts, and its named places.
/// The woods keep off their ground.
/// </summary>
public static class Districts
{
    /// <summary>The market's name: its start and the prefix of its places.</summary>
    public const string MarketName = "Market";

    /// <summary>The lamplit row's name.</summary>
    public const string RowName = "Lamp Row";

    /// <summary>The harbour's name.</summary>
    public const string HarbourName = "Harbour";

    /// <summary>The ground each district covers (x, z from min to max); a level's mini-map shows it.</summary>
    public static readonly Rect MarketArea = Rect.FromMinMax(new Vector2(-98f, -26f), new Vector2(-44f, 28f));

    public static readonly Rect RowArea = Rect.FromMinMax(new Vector2(-36f, 44f), new Vector2(36f, 90f));

    public static readonly Rect HarbourArea = Rect.FromMinMax(new Vector2(-12f, -104f), new Vector2(52f, -44f));

    internal static void Lay(TownSite site)
    {
        site.KeepClear(Grow(MarketArea, 4f));
        site.KeepClear(Grow(RowArea, 4f));
        site.KeepClear(Grow(HarbourArea, 8f));
        Market.Lay(site);
        LampRow.Lay(site);
        Harbour.Lay(site);
    }

    private static Rect Grow(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);

    /// <summary>A flat-roofed building with the drone's pad on its roof; registers the start under the name.</summary>
    internal static void PadBuilding(TownSite site, string start, HouseStyle style, Vector3 foot, float yaw, float heading, string name)
    {
        style.RoofKind = RoofKind.Flat;
        style.Chimneys = 0;
        Houses.Build(site, style, foot, yaw, name);
        float roof = foot.Y + style.WallHeight;
        var pad = new Vector3(foot.X, roof, foot.Z);
        Props.Helipad(site.Kit(pad, 600), pad, 4.2f);
        site.Starts[start] = new RoofStart(pad, heading, roof, name);
    }

    /// <summary>A closed loop round the box (x, z) at the height, its corners cut so that a smooth path through it keeps close to the sides.</summary>
    internal static TownPath Loop(string name, float minX, float minZ, float maxX, float maxZ, float y, RouteKind kind = RouteKind.Pavement)
    {
        float c = MathF.Min(1.2f, MathF.Min(maxX - minX, maxZ - minZ) * 0.25f);
        float mx = (minX + maxX) / 2f, mz = (minZ + maxZ) / 2f;
        return new(name, kind, new[]
        {
            new Vector3(minX + c, y, minZ), new Vector3(mx, y, minZ), new Vector3(maxX - c, y, minZ), new Vector3(maxX, y, minZ + c),
            new Vector3(maxX, y, mz), new Vector3(maxX, y, maxZ - c), new Vector3(maxX - c, y, maxZ), new Vector3(mx, y, maxZ),
            new Vector3(minX + c, y, maxZ), new Vector3(minX, y, maxZ - c), new Vector3(minX, y, mz), new Vector3(minX, y, minZ + c),
        });
    }
}
