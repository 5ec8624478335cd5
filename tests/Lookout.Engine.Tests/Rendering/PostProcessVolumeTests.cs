/*
 * Checks how PostProcessSettings.Evaluate combines the volumes of a scene into one set of values.
 * Volume and Grade build the scene inside a SimulatedRun, and Evaluate is called right after,
 * without a step. It starts from neutral and blends the volumes in by rising priority, each by its
 * weight and only in the groups its profile uses. The quality level then decides whether bloom is
 * kept.
 */
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Engine.Testing;

namespace Lookout.Engine.Tests.Rendering;

public class PostProcessVolumeTests
{
    private static PostProcessVolume Volume(PostProcessProfile? shared, PostProcessProfile? own, float weight, int priority = 0)
    {
        var v = new SceneObject("volume").Attach<PostProcessVolume>();
        v.SharedProfile = shared;
        v.OwnProfile = own;
        v.Weight = weight;
        v.Priority = priority;
        return v;
    }

    private static PostProcessProfile Grade(float exposure, float saturation = 0f) =>
        new() { Exposure = exposure, Saturation = saturation };

    /// <summary>
    /// Exposure is the chosen profile's value times the weight, since neutral is 0: 2 × 0.5 = 1. A
    /// weight that is not a number counts as 0, so it can't spoil the result.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1f, 2f)]    // own (2) wins over shared (4)
    [InlineData(true, true, 0.5f, 1f)]  // by the weight, from neutral (0)
    [InlineData(true, false, 0.5f, 1f)] // shared only (2)
    [InlineData(false, true, 1f, 2f)]
    [InlineData(true, true, 0f, 0f)]
    [InlineData(true, true, 2f, 2f)]    // weight is clamped to 1
    [InlineData(true, true, float.NaN, 0f)]
    public void The_own_profile_takes_precedence_and_the_weight_blends_from_neutral(bool hasShared, bool hasOwn, float weight, float expectedExposure)
    {
        using var run = SimulatedRun.Start();
        // With both profiles present the shared one gets 4, so using it by mistake, or mixing the
        // two, would show.
        var shared = hasShared ? Grade(hasOwn ? 4f : 2f) : null;
        Volume(shared, hasOwn ? Grade(2f) : null, weight);
        Assert.Equal(expectedExposure, PostProcessSettings.Evaluate().Exposure, 4);
    }

    [Fact]
    public void Switching_the_own_profile_back_to_none_returns_to_the_shared_one()
    {
        using var run = SimulatedRun.Start();
        var v = Volume(Grade(1f), Grade(3f), 1f);
        Assert.Equal(3f, PostProcessSettings.Evaluate().Exposure, 4);
        v.OwnProfile = null;
        Assert.Equal(1f, PostProcessSettings.Evaluate().Exposure, 4);
        // With its only volume disabled, the scene falls back to neutral.
        v.Enabled = false;
        Assert.True(PostProcessSettings.Evaluate().IsNeutral);
    }

    [Fact]
    public void Volumes_stack_in_priority_order_and_leave_unused_groups_alone()
    {
        using var run = SimulatedRun.Start();
        var vignette = new PostProcessProfile { UseColorGrading = false, UseVignette = true, VignetteIntensity = 0.6f };
        // Created before the volume it must follow, so going by creation order would end at 4
        // instead of 3.
        Volume(null, Grade(2f), 0.5f, priority: 5); // applied last: halfway from 4 back to 2 = 3
        Volume(null, Grade(4f, saturation: -1f), 1f, priority: 0);
        // Blended last at full weight, it would overwrite the exposure if its switched-off grading
        // group were still applied.
        Volume(null, vignette, 1f, priority: 9);
        var s = PostProcessSettings.Evaluate();
        Assert.Equal(3f, s.Exposure, 4);
        // Halfway from −1 to the 0 that Grade sets by default.
        Assert.Equal(-0.5f, s.Saturation, 4);
        Assert.Equal(0.6f, s.VignetteIntensity, 4);
    }

    [Theory]
    [InlineData(2, 0f)]
    [InlineData(3, 0.8f)]
    public void Bloom_is_kept_only_at_levels_that_draw_it(int level, float expectedBloom)
    {
        using var run = SimulatedRun.Start();
        // The volume asks for the same bloom at both levels; only level 3 draws it, so level 2
        // gives 0.
        QualitySettings.SetLevel(level);
        Volume(new PostProcessProfile { UseBloom = true, BloomIntensity = 0.8f }, null, 1f);
        Assert.Equal(expectedBloom, PostProcessSettings.Evaluate().BloomIntensity, 4);
    }

    [Fact]
    public void A_tint_blends_per_channel()
    {
        using var run = SimulatedRun.Start();
        Volume(null, new PostProcessProfile { Tint = new Color(1f, 0.5f, 0f, 1f) }, 0.5f);
        var t = PostProcessSettings.Evaluate().Tint;
        // Neutral tint is white, so at half weight green goes from 1 to 0.75 and blue from 1 to
        // 0.5, while red and alpha stay.
        Assert.Equal(new Color(1f, 0.75f, 0.5f, 1f), t);
    }
}
