using System.Numerics;
using Lookout.Content.Town;
using Lookout.Engine;
using Lookout.Engine.Animation;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Physics;
using Lookout.Game.Play;

namespace Lookout.Content.Levels;

/// <summary>Puts the town's animals and cars into a level: photographable wandering animals, and cars looping the streets.</summary>
public static class LevelActors
{
    /// <summary>How an animal wanders: its walking speed (world units per second) and the spells of walking, pausing and idle actions.</summary>
    public readonly record struct Wander(float Speed, Vector2 WalkTime, Vector2 IdleTime, Vector2 ActionInterval, bool Stands = false);

    /// <summary>Height above its feet of an animal's middle, and a radius that takes a finger on it comfortably, at size 1.</summary>
    public static (float Middle, float Reach) Measures(AnimalKind kind) => kind switch
    {
        AnimalKind.Cat => (0.29f, 0.38f),
        AnimalKind.Sheep => (0.58f, 0.62f),
        AnimalKind.Pig => (0.4f, 0.5f),
        AnimalKind.Duck => (0.26f, 0.34f),
        AnimalKind.Rabbit => (0.22f, 0.34f),
        _ => (0.42f, 0.46f),
    };

    /// <summary>
    /// An animal on its loop (starting at the loop's first point, facing the second): on the target
    /// layer, with a sphere collider round its middle, a framed "Mid Point", a <see cref="Target"/>
    /// and an <see cref="AnimalBehaviour"/> walking the loop's points (kept under the waypoints' parent).
    /// </summary>
    public static Target Animal(Node parent, Node waypoints, AnimalKind kind, Color? coat, float size, TownPath loop, Wander wander, bool isTarget)
    {
        var animal = Animals.Build(kind, parent, coat, size);
        animal.Name = (isTarget ? "Target " : "Decoy ") + kind;
        animal.Node.SetPose(loop.Start, Rotations.FromEuler(new Vector3(0f, loop.StartHeading, 0f)));
        SetLayer(animal, Layers.Target);

        var (middle, reach) = Measures(kind);
        var collider = animal.Attach<SphereCollider>();
        collider.Center = new Vector3(0f, middle, 0.05f);
        collider.Radius = reach;
        var mid = new SceneObject("Mid Point", animal.Node);
        mid.Node.LocalPosition = new Vector3(0f, middle, 0.05f);

        var target = animal.Attach<Target>();
        target.midPoint = mid.Node;
        target.isTarget = isTarget;

        var behaviour = animal.Attach<AnimalBehaviour>();
        behaviour.moveSpeed = wander.Speed;
        behaviour.isIdle = wander.Stands;
        behaviour.isLinePath = false;
        behaviour.walkTime = wander.WalkTime;
        behaviour.idleTime = wander.IdleTime;
        behaviour.actionInterval = wander.ActionInterval;
        behaviour.pointList = loop.CreateWaypoints(waypoints, animal.Name);
        return target;
    }

    /// <summary>
    /// A person walking the loop (or, with no loop, standing at the spot facing the heading): on the
    /// target layer, with a capsule collider, a framed "Mid Point" at the chest, a <see cref="Target"/>
    /// and an <see cref="AnimalBehaviour"/> for the walk, the pauses and the idle actions.
    /// </summary>
    public static Target Person(Node parent, Node waypoints, PersonLook look, float size, TownPath? loop, Vector3 spot, float heading, Wander wander, bool isTarget, string name, AnimationGraph? graph = null)
    {
        var person = People.Build(look, parent, size, graph, (isTarget ? "Target " : "Decoy ") + name);
        var path = loop ?? SpotLoop(name + " Spot", spot, heading);
        person.Node.SetPose(loop?.Start ?? spot, Rotations.FromEuler(new Vector3(0f, loop?.StartHeading ?? heading, 0f)));
        SetLayer(person, Layers.Target);

        float h = look.Height * size;
        var collider = person.Attach<CapsuleCollider>();
        collider.Center = new Vector3(0f, 0.95f * h, 0f);
        collider.Radius = 0.42f * size;
        collider.Height = 1.9f * h;
        var mid = new SceneObject("Mid Point", person.Node);
        mid.Node.LocalPosition = new Vector3(0f, People.ChestHeight * look.Height, 0.05f);

        var target = person.Attach<Target>();
        target.midPoint = mid.Node;
        target.isTarget = isTarget;

        var behaviour = person.Attach<AnimalBehaviour>();
        behaviour.moveSpeed = wander.Speed;
        behaviour.isIdle = wander.Stands || loop == null;
        behaviour.isLinePath = false;
        behaviour.walkTime = wander.WalkTime;
        behaviour.idleTime = wander.IdleTime;
        behaviour.actionInterval = wander.ActionInterval;
        behaviour.pointList = path.CreateWaypoints(waypoints, person.Name);
        return target;
    }

    /// <summary>The usual wander of a person at the size: a stroll with short stops and a glance round now and then.</summary>
    public static Wander Stroll(float size, float pace = 1f) => new(0.95f * size * pace, new Vector2(5f, 11f), new Vector2(1f, 3f), new Vector2(3f, 7f));

    /// <summary>A spinning pickup floating at the point.</summary>
    public static Item Pickup(Node parent, Item.Type type, Vector3 at, int amount = 10)
    {
        var item = Pickups.Build(type, parent);
        item.Node.Position = at;
        var pickup = item.Get<Item>()!;
        pickup.amount = amount;
        return pickup;
    }

    /// <summary>A small loop round a spot, for an animal that stands there.</summary>
    public static TownPath SpotLoop(string name, Vector3 spot, float heading)
    {
        var a = Rotations.FromEuler(new Vector3(0f, heading, 0f));
        return new TownPath(name, RouteKind.Park, new[]
        {
            spot,
            spot + Vector3.Transform(new Vector3(0.4f, 0f, 0.3f), a),
            spot + Vector3.Transform(new Vector3(-0.4f, 0f, 0.3f), a),
        });
    }

    /// <summary>A car driving the loop for ever at the speed (its wheels turning to match), a cover for what is behind it.</summary>
    public static CarMove Car(Node parent, Node waypoints, CarKind kind, Color? paint, TownPath loop, float speed)
    {
        var car = Cars.Build(kind, parent, paint, speed);
        car.Node.SetPose(loop.Start, Rotations.FromEuler(new Vector3(0f, loop.StartHeading, 0f)));
        // A car driving past hides whoever is behind it from the camera, and stops nothing.
        var footprint = Cars.Footprint(kind);
        float height = Cars.Height(kind);
        CoverColliders.Box(new SceneObject("Cover", car.Node), new Vector3(footprint.X, height, footprint.Y), new Vector3(0f, height * 0.5f, 0f));
        var move = car.Attach<CarMove>();
        move.speed = speed;
        move.pointList = loop.CreateWaypoints(waypoints, car.Name + " " + loop.Name);
        return move;
    }

    /// <summary>Puts the object and everything below it on the layer.</summary>
    public static void SetLayer(SceneObject obj, int layer)
    {
        obj.Layer = layer;
        foreach (var child in obj.Node.Children) SetLayer(child.SceneObject, layer);
    }
}
