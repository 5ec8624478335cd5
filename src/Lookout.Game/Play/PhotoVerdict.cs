namespace Lookout.Game.Play;

/// <summary>
/// Whether a photo is a right one: the mission's target, no more than <see cref="MOST_HIDDEN"/> of it
/// hidden from the camera. The result mark, the level's win, the album and the run's count of photos
/// all go by it. Once the shutter of the current photo has sounded, it is what the camera saw then
/// (<see cref="CamManager.ShotTarget"/>); before, what it sees now.
/// </summary>
public static class PhotoVerdict
{
    /// <summary>The largest hidden share of the mission's target in a right photo: more hidden than this, it is not a photo of it.</summary>
    public const float MOST_HIDDEN = 0.5f;

    /// <summary>True when a photo of the target is a right photo.</summary>
    public static bool IsRight(Target target)
    {
        if (!target.isTarget) return false;
        if (CamManager.Instance is { } rig && rig.ShotTarget == target) return rig.ShotHidden <= MOST_HIDDEN;
        var eye = TargetSight.Eye;
        return eye == null || TargetSight.HiddenShare(target, eye.Node.Position) <= MOST_HIDDEN;
    }

    /// <summary>True when the photo being taken is to be kept: the focused target's photo is a right one, or nothing is focused.</summary>
    public static bool IsKept() => Drone.Instance?.FocusTarget is not { } target || IsRight(target);
}
