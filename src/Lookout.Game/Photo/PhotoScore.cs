namespace Lookout.Game.Photo;

/// <summary>
/// Rates a photo from what the camera saw: 1 to 3 stars and one line about it. Four measures each
/// give a share of the score: how large the target is in the inner frame (up to two fifths of it),
/// how near the frame's centre it was framed, how little of it is hidden, and how squarely it faces
/// the camera. A careful first photo from within reach, the target well inside the frame, earns two
/// stars; three take a close, centred, clear shot of a target that is not turned away.
/// </summary>
public static class PhotoScore
{
    /// <summary>Size (share of the inner frame) below which a photo earns nothing for size.</summary>
    public const float SIZE_NONE = 0.1f;

    /// <summary>Size at which a photo earns all it can for size: two fifths of the inner frame.</summary>
    public const float SIZE_FULL = 0.4f;

    /// <summary>Offset from the frame's centre within which a photo counts as centred.</summary>
    public const float OFFSET_FULL = 0.15f;

    /// <summary>Offset at which a photo earns nothing for centring (the inner frame's edge is 1).</summary>
    public const float OFFSET_NONE = 0.9f;

    /// <summary>Hidden share at which a photo earns nothing for a clear view.</summary>
    public const float HIDDEN_NONE = 0.6f;

    /// <summary>Hidden share above which a photo earns at most two stars.</summary>
    public const float HIDDEN_TWO_STARS = 0.25f;

    /// <summary>Hidden share from which a photo earns one star only.</summary>
    public const float HIDDEN_ONE_STAR = 0.5f;

    /// <summary>Facing (−1 back, 1 face on) at which a photo earns nothing for facing.</summary>
    public const float FACING_NONE = -0.6f;

    /// <summary>Facing from which a photo earns all it can for facing.</summary>
    public const float FACING_FULL = 0.5f;

    /// <summary>Weights of size, centring, clear view and facing in the score; they add up to 1.</summary>
    public const float SIZE_WEIGHT = 0.35f, CENTRE_WEIGHT = 0.25f, CLEAR_WEIGHT = 0.2f, FACING_WEIGHT = 0.2f;

    /// <summary>Score (0 to 1) from which a photo earns three stars.</summary>
    public const float THREE_STARS = 0.86f;

    /// <summary>Score (0 to 1) from which a photo earns two stars.</summary>
    public const float TWO_STARS = 0.55f;

    /// <summary>The stars and the line for a photo.</summary>
    public static PhotoRating Rate(PhotoView view)
    {
        var parts = Parts(view);
        float score = SIZE_WEIGHT * parts[0] + CENTRE_WEIGHT * parts[1] + CLEAR_WEIGHT * parts[2] + FACING_WEIGHT * parts[3];
        int stars = score >= THREE_STARS ? 3 : score >= TWO_STARS ? 2 : 1;
        float hidden = Sane(view.Hidden, 1f);
        if (hidden >= HIDDEN_ONE_STAR) stars = 1;
        else if (hidden > HIDDEN_TWO_STARS) stars = Math.Min(stars, 2);
        return new PhotoRating(stars, stars == 3 ? Praise(parts) : Advice(parts, hidden, stars));
    }

    /// <summary>The score (0 to 1) before it is turned into stars.</summary>
    public static float Score(PhotoView view)
    {
        var p = Parts(view);
        return SIZE_WEIGHT * p[0] + CENTRE_WEIGHT * p[1] + CLEAR_WEIGHT * p[2] + FACING_WEIGHT * p[3];
    }

    // Size, centring, clear view and facing, each 0 (nothing earned) to 1 (all of it).
    private static float[] Parts(PhotoView v) => new[]
    {
        Ramp(Sane(v.Size, 0f), SIZE_NONE, SIZE_FULL),
        Ramp(Sane(v.Offset, float.MaxValue), OFFSET_NONE, OFFSET_FULL),
        Ramp(Sane(v.Hidden, 1f), HIDDEN_NONE, 0f),
        Ramp(Sane(v.Facing, -1f), FACING_NONE, FACING_FULL),
    };

    private static readonly string[] Hints = { "Closer", "Centre it", "A clear view", "From the front" };

    private static readonly string[] Praises = { "What a close-up!", "Nicely centred!", "", "Looking right at you!" };

    // The weakest measure, by the share of the score it lost, says what would earn more.
    private static string Advice(float[] parts, float hidden, int stars)
    {
        string goal = stars == 2 ? "for three stars" : "for more stars";
        if (hidden > HIDDEN_TWO_STARS) return Hints[2] + " " + goal;
        float[] weights = { SIZE_WEIGHT, CENTRE_WEIGHT, CLEAR_WEIGHT, FACING_WEIGHT };
        int worst = 0;
        for (int i = 1; i < parts.Length; i++)
        {
            if (weights[i] * (1f - parts[i]) > weights[worst] * (1f - parts[worst])) worst = i;
        }
        return Hints[worst] + " " + goal;
    }

    // The best of the measures the player works for is praised (a clear view is expected of three
    // stars); on a tie facing comes first, then size, then centring.
    private static string Praise(float[] parts)
    {
        int[] order = { 3, 0, 1 };
        int best = order[0];
        foreach (int i in order)
        {
            if (parts[i] > parts[best]) best = i;
        }
        return Praises[best];
    }

    /// <summary>0 at <paramref name="none"/>, 1 at <paramref name="full"/>, straight in between and held beyond (either way round).</summary>
    private static float Ramp(float value, float none, float full) => Math.Clamp((value - none) / (full - none), 0f, 1f);

    private static float Sane(float value, float worst) => float.IsFinite(value) ? value : worst;
}
