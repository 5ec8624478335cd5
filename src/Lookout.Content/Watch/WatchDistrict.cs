using System.Numerics;
using Lookout.Content.Town;
using Lookout.Engine.Mathematics;

namespace Lookout.Content.Watch;

/// <summary>
/// A part of the town that town watch rounds are played in: the drone's pad (a start of the town's
/// layout, or the town's own start), the square the mini-map shows, the paths its people walk and
/// stand on (all out in the open) and how high the drone climbs.
/// </summary>
/// <param name="Name">The district's name, as the card says it.</param>
/// <param name="Start">The key of the drone's start in the layout's starts; null for the town's own start.</param>
/// <param name="Map">The ground the mini-map shows (x, z); empty for the whole town.</param>
/// <param name="Paths">The names of the paths people and animals walk and stand on.</param>
/// <param name="RiseHeight">How far the drone climbs from its pad.</param>
public sealed record WatchDistrict(string Name, string? Start, Rect Map, IReadOnlyList<string> Paths, float RiseHeight)
{
    /// <summary>The districts rounds are played in.</summary>
    public static readonly IReadOnlyList<WatchDistrict> All = new[]
    {
        new WatchDistrict("Market", Districts.MarketName, Districts.MarketArea, new[] { "Market Lane 1", "Market Lane 2", "Market Lane 3", "Market Lane 4" }, 9f),
        new WatchDistrict("Harbour", Districts.HarbourName, Districts.HarbourArea, new[] { "Harbour Quay" }, 9f),
        new WatchDistrict("Lamp Row", Districts.RowName, Districts.RowArea, new[] { "Row Pavement", "Row Pavement South" }, 9f),
        new WatchDistrict("Park", null, default, new[] { "Pond Loop", "Fountain Ring", "West Pavement", "East Pavement" }, 10f),
    };

    /// <summary>The district of the name.</summary>
    /// <exception cref="KeyNotFoundException">No district has the name.</exception>
    public static WatchDistrict Named(string name) => All.FirstOrDefault(d => d.Name == name) ?? throw new KeyNotFoundException($"Town watch has no district '{name}'.");

    /// <summary>The drone's start in the town.</summary>
    public RoofStart StartIn(TownLayout town) => Start == null ? town.DroneStart : town.Starts[Start];

    /// <summary>The south-west corner and width of the mini-map's square in the town.</summary>
    public (Vector2 Corner, float Width) MapIn(TownLayout town) =>
        Map.Width > 0f ? (new Vector2(Map.XMin, Map.YMin), MathF.Max(Map.Width, Map.Height)) : (town.MapCorner, town.MapWidth);
}
