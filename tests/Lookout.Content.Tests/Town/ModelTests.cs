/*
 * Builds the town's animals, drone and cars in code and checks their named parts, their size and
 * footing, and how they move. Motion is tested by recording a pose, stepping the simulated run and
 * comparing, so when a pose is recorded matters. Part looks up nodes by name and fails the test
 * when one is missing.
 */
using System.Numerics;
using Lookout.Content.Town;
using Lookout.Engine;
using Lookout.Engine.Animation;
using Lookout.Engine.Objects;
using Lookout.Engine.Testing;

namespace Lookout.Content.Tests.Town;

public class ModelTests
{
    public static TheoryData<AnimalKind> Kinds => new(Enum.GetValues<AnimalKind>());

    public static TheoryData<CarKind> CarKinds => new(Enum.GetValues<CarKind>());

    /// <summary>
    /// Serves as a check as well as a lookup: a missing part throws with the names of the model and
    /// the part, so callers never receive null.
    /// </summary>
    private static Node Part(SceneObject model, string name) =>
        model.Node.FindDeep(name) ?? throw new Xunit.Sdk.XunitException($"{model.Name} has no part '{name}'");

    [Theory, MemberData(nameof(Kinds))]
    public void Animal_has_its_named_parts_and_stands_on_its_feet(AnimalKind kind)
    {
        using var run = SimulatedRun.Start();
        var animal = Animals.Build(kind);
        var names = new List<string> { "Rig", "Body", "Head", "Tail" };
        names.AddRange(Animals.LegNames(kind));
        // A duck has wings where the other kinds have ears.
        names.AddRange(kind == AnimalKind.Duck ? new[] { "Wing L", "Wing R" } : new[] { "Ear L", "Ear R" });
        foreach (var n in names) Part(animal, n);
        var b = ModelParts.LocalBounds(animal);
        Assert.InRange(b.Min.Y, -0.03f, 0.03f);
        // Takes the longer horizontal side, so the check does not depend on which way the animal
        // is built.
        Assert.InRange(MathF.Max(b.Size.X, b.Size.Z), 0.4f, 1.2f);
        // Twice the size is twice as long, still on its feet.
        var holder = new SceneObject("Holder");
        Animals.Build(kind, holder.Node, size: 2f);
        var bb = ModelParts.LocalBounds(holder);
        Assert.Equal(b.Size.Z * 2f, bb.Size.Z, 3);
        Assert.InRange(bb.Min.Y, -0.03f, 0.03f);
    }

    [Theory, MemberData(nameof(Kinds))]
    public void Every_state_of_the_animal_moves_parts_it_has(AnimalKind kind)
    {
        using var run = SimulatedRun.Start();
        var animal = Animals.Build(kind);
        var animator = animal.Get<Animator>()!;
        // The rig is added by hand because it is the node that a bounce lifts, and it need not
        // carry a mesh of its own.
        var parts = animal.Node.FindDeep("Rig")!.SceneObject.FindAllBelow<Lookout.Engine.Rendering.MeshRenderer>().Select(r => r.Node).Prepend(animal.Node.FindDeep("Rig")!).ToArray();
        // Taken before the first step, while no animation has moved anything.
        var rest = parts.Select(p => (p.LocalPosition, p.LocalRotation, p.LocalScale)).ToArray();
        foreach (var state in new[] { AnimalMotions.Walk, AnimalMotions.IdleB, AnimalMotions.IdleC, AnimalMotions.Bounce, AnimalMotions.Idle })
        {
            // The bool has to agree with the state being played, or the animator could leave that
            // state before it is checked.
            animator.SetBool(AnimalMotions.Walk, state == AnimalMotions.Walk);
            animator.Play(state, 0, 0f);
            run.Step(2);
            run.StepSeconds(0.3f);
            Assert.Equal(state, animator.CurrentState());
            // Exact comparison, where a change of position, rotation or scale in a single part is
            // enough.
            bool moved = parts.Select((p, i) => p.LocalPosition != rest[i].LocalPosition || p.LocalRotation != rest[i].LocalRotation || p.LocalScale != rest[i].LocalScale).Any(x => x);
            Assert.True(moved, $"{kind} '{state}' moves nothing");
        }
        Assert.Empty(run.Log.Lines(LogLevel.Warning));
    }

    [Fact]
    public void Animal_walks_on_the_bool_acts_on_the_triggers_and_never_breaks_off_a_walk_for_an_idle()
    {
        using var run = SimulatedRun.Start();
        var dog = Animals.Dog();
        var animator = dog.Get<Animator>()!;
        var rig = dog.Node.FindDeep("Rig")!;
        run.Step();
        Assert.Equal(AnimalMotions.Idle, animator.CurrentState());

        animator.SetBool(AnimalMotions.Walk, true);
        run.StepSeconds(0.4f);
        Assert.Equal(AnimalMotions.Walk, animator.CurrentState());
        // Set in the middle of a walk, where it must have no effect on the state.
        animator.SetTrigger(AnimalMotions.IdleC);
        run.StepSeconds(0.5f);
        Assert.Equal(AnimalMotions.Walk, animator.CurrentState());
        // A trigger that was not used stays set, and would start IdleC as soon as the walk ends.
        animator.ResetTrigger(AnimalMotions.IdleC);

        animator.SetBool(AnimalMotions.Walk, false);
        run.StepSeconds(0.5f);
        animator.SetTrigger(AnimalMotions.IdleB);
        run.StepSeconds(0.5f);
        Assert.Equal(AnimalMotions.IdleB, animator.CurrentState());
        // Half a second of IdleB has already played, so waiting its full length and half a second
        // more leaves ample time to return to idle.
        run.StepSeconds(AnimalMotions.Lengths(AnimalKind.Dog).IdleB + 0.5f);
        Assert.Equal(AnimalMotions.Idle, animator.CurrentState());

        // A bounce lifts the dog off the ground, then it lands and stands again.
        animator.SetTrigger(AnimalMotions.Bounce);
        float highest = 0f;
        // The dog may still be idle when stepping starts, before the trigger takes hold. Asking
        // for highest > 0 as well keeps the wait from ending there.
        run.StepUntil(() =>
        {
            highest = MathF.Max(highest, rig.LocalPosition.Y);
            return animator.CurrentState() == AnimalMotions.Idle && highest > 0f;
        }, 3f);
        Assert.InRange(highest, 0.2f, 0.5f);
        run.StepSeconds(0.5f);
        Assert.Equal(0f, rig.LocalPosition.Y, 3);
    }

    [Fact]
    public void Drone_has_its_mount_and_rotors_that_spin_only_while_flying()
    {
        using var run = SimulatedRun.Start();
        var drone = DroneModel.Build();
        var mount = Part(drone, "Cam Mount");
        // A Z part of 0.99 allows the mount to point about 8 degrees off straight ahead.
        Assert.True(mount.Forward.Z > 0.99f, "the camera mount looks ahead");
        Assert.True(mount.Position.Z > 0.1f, "the camera mount is at the nose");
        foreach (var c in new[] { "FL", "FR", "BL", "BR" })
        {
            Part(drone, "Arm " + c);
            Part(drone, "Rotor " + c);
        }
        var rotor = Part(drone, "Rotor FL");
        var animator = drone.Get<Animator>()!;
        run.Step(3);
        // The test has not set the flying bool yet, so the rotors are expected to spin from the
        // start.
        var before = rotor.LocalRotation;
        run.Step(5);
        Assert.NotEqual(before, rotor.LocalRotation);
        animator.SetBool(DroneModel.Flying, false);
        // Leaves a second for the rotors to come to rest, because the comparison below is exact.
        run.StepSeconds(1f);
        before = rotor.LocalRotation;
        run.Step(5);
        Assert.Equal(before, rotor.LocalRotation);
        Assert.InRange(ModelParts.LocalBounds(drone).Min.Y, 0f, 0.05f);
    }

    [Theory, MemberData(nameof(CarKinds))]
    public void Car_stands_on_four_wheels_that_turn_with_its_speed(CarKind kind)
    {
        using var run = SimulatedRun.Start();
        var car = Cars.Build(kind, driveSpeed: 4f);
        var b = ModelParts.LocalBounds(car);
        Assert.InRange(b.Min.Y, -0.01f, 0.01f);
        Assert.InRange(b.Size.Z, 3.3f, 5f);
        var wheel = Part(car, "Wheel FL");
        // A wheel centre at the height of its radius means that the wheel just touches the ground
        // at zero.
        foreach (var w in new[] { "Wheel FR", "Wheel BL", "Wheel BR" }) Assert.Equal(Cars.WheelRadius, Part(car, w).Position.Y, 3);
        Assert.True(wheel.Position.Z > 0f && wheel.Position.X < 0f, "the front left wheel is at the front left");
        // A quarter turn of the wheel carries the car a quarter of the wheel's round.
        run.Step();
        var start = wheel.LocalRotation;
        // A quarter turn divided by turns per second gives seconds. At 2 turns per second this
        // would step 0.125 s.
        run.StepSeconds(0.25f / Cars.WheelTurnsPerSecond(4f));
        // The angle between two rotations is twice the arccosine of their dot product. Abs is
        // needed because a quaternion and its negative are the same rotation, and Clamp because
        // rounding just above 1 would make Acos return NaN. A quarter turn gives a dot of about
        // 0.707, so 45 degrees doubled to 90.
        float turned = MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(start, wheel.LocalRotation)), 0f, 1f)) * 2f * 180f / MathF.PI;
        Assert.InRange(turned, 80f, 100f);
    }

    [Fact]
    public void Models_refuse_a_size_that_is_not_a_positive_number()
    {
        using var run = SimulatedRun.Start();
        Assert.Throws<ArgumentOutOfRangeException>(() => Animals.Build(AnimalKind.Cat, size: 0f));
        // NaN needs its own case, since a test such as size <= 0 is false for it.
        Assert.Throws<ArgumentOutOfRangeException>(() => Animals.Build(AnimalKind.Cat, size: float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => DroneModel.Build(size: -1f));
    }
}
