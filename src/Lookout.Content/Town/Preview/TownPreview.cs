using System.Numerics;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;

namespace Lookout.Content.Town.Preview;

/// <summary>
/// A look at the first level's town before its game is put together: the town, the drone on its
/// roof pad, animals strolling on their paths, cars on their loops, and a camera that shows the
/// view from the rooftop start, from drone height and from high above.
/// </summary>
public static class TownPreview
{
    /// <summary>The name the preview's scene is registered under.</summary>
    public const string SceneName = "Level 1";

    /// <summary>Adds the preview's scene to the build list.</summary>
    public static SceneDefinition Register() => Scenes.Register(SceneName, Build);

    /// <summary>Builds the preview in the current run's scene being loaded.</summary>
    public static void Build()
    {
        var town = TownBuilder.Build();
        var start = town.DroneStart;

        var drone = DroneModel.Build();
        drone.Node.SetPose(start.Position, start.Rotation);

        var actors = new SceneObject("Actors");
        Stroll(Animals.Duck(actors.Node), town.AnimalPath("Pond Loop"), Animals.WalkSpeed(AnimalKind.Duck));
        Stroll(Animals.Dog(actors.Node), town.AnimalPath("Fountain Ring"), Animals.WalkSpeed(AnimalKind.Dog));
        Stroll(Animals.Sheep(actors.Node), town.AnimalPath("Churchyard"), Animals.WalkSpeed(AnimalKind.Sheep));
        Stroll(Animals.Pig(actors.Node), town.AnimalPath("Garden North West"), Animals.WalkSpeed(AnimalKind.Pig));
        Stroll(Animals.Rabbit(actors.Node), town.AnimalPath("Garden South East"), Animals.WalkSpeed(AnimalKind.Rabbit));
        Stroll(Animals.Cat(actors.Node), town.AnimalPath("Terrace Garden"), Animals.WalkSpeed(AnimalKind.Cat));
        Stroll(Animals.Dog(actors.Node, Color.Hex("#3B3B44")), town.AnimalPath("West Pavement"), Animals.WalkSpeed(AnimalKind.Dog));
        Stroll(Animals.Cat(actors.Node, Color.Hex("#8E8E9C")), town.AnimalPath("East Pavement").StartingAt(9), Animals.WalkSpeed(AnimalKind.Cat));
        var sitter = Animals.Rabbit(actors.Node, Color.Hex("#F4F1EC"));
        sitter.Node.Position = town.AnimalSpots[0];

        Drive(Cars.Taxi(actors.Node, 5f), town.CarLoop("Park Loop"), 5f);
        Drive(Cars.Hatchback(actors.Node, Cars.Paints[1], 6f), town.CarLoop("Ring Road"), 6f);
        Drive(Cars.Van(actors.Node, null, 5f), town.CarLoop("Ring Road").StartingAt(30), 5f);
        Drive(Cars.Hatchback(actors.Node, Cars.Paints[3], 5f), town.CarLoop("East Loop"), 5f);
        Drive(Cars.Hatchback(actors.Node, Cars.Paints[5], 5f), town.CarLoop("West Loop").StartingAt(12), 5f);

        var camObject = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        var cam = camObject.Attach<Camera>();
        cam.Near = 0.3f;
        cam.Far = 400f;
        cam.ClearColor = Palette.Sky;
        var views = camObject.Attach<PreviewViews>();
        views.Camera = cam;
        var ahead = start.Rotation;
        var eye = start.Position + Vector3.Transform(new Vector3(0f, 2.9f, -4.2f), ahead);
        views.Views.Add(new PreviewViews.View("Rooftop Start", eye, new Vector3(0f, 0f, 2f), 40f));
        views.Views.Add(Aloft("Drone Height", -2f, 16f, 8f, 180f, 38f));
        views.Views.Add(Aloft("South East Houses", 12f, 4f, 9f, 150f, 32f));
        views.Views.Add(Aloft("West Flats", -2f, -3f, 8f, 275f, 30f));
        views.Views.Add(Aloft("North West Gardens", -11f, 9f, 9f, 320f, 35f));
        views.Views.Add(Aloft("East Terraces", 2f, 3f, 8f, 95f, 30f));
        views.Views.Add(Aloft("South West Terraces", -9f, -8f, 9f, 225f, 35f));
        views.Views.Add(new PreviewViews.View("High Above", new Vector3(0f, 75f, -62f), new Vector3(0f, 0f, 2f), 45f));
    }

    /// <summary>A drone's view: from the height over the point (x, z), facing the heading, tilted down by the pitch.</summary>
    private static PreviewViews.View Aloft(string name, float x, float z, float height, float heading, float pitch)
    {
        var eye = new Vector3(x, height, z);
        var look = Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(new Vector3(pitch, heading, 0f)));
        return new PreviewViews.View(name, eye, eye + look * 10f, 40f);
    }

    private static void Stroll(SceneObject animal, TownPath path, float speed)
    {
        animal.Node.SetPose(path.Start, Rotations.FromEuler(new Vector3(0f, path.StartHeading, 0f)));
        var s = animal.Attach<PreviewStroll>();
        s.Points.AddRange(path.Points.Skip(1));
        s.Speed = speed;
    }

    private static void Drive(SceneObject car, TownPath loop, float speed)
    {
        car.Node.SetPose(loop.Start, Rotations.FromEuler(new Vector3(0f, loop.StartHeading, 0f)));
        var s = car.Attach<PreviewStroll>();
        s.Points.AddRange(loop.Points.Skip(1));
        s.Speed = speed;
        s.Pauses = false;
    }
}
