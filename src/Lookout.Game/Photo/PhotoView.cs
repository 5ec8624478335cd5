namespace Lookout.Game.Photo;

/// <summary>What the camera saw of the photographed target, the measures a photo is rated on.</summary>
/// <param name="Size">The target's extent on screen as a share of the inner frame (its larger side over the frame's): 0.4 fills two fifths of it.</param>
/// <param name="Offset">How far the framed point sat from the inner frame's centre when the photo was taken: 0 on it, 1 at the middle of an edge.</param>
/// <param name="Hidden">Share of the target hidden behind something else, 0 (in full view) to 1.</param>
/// <param name="Facing">How squarely the target faced the camera: 1 looking into it, 0 side on or seen from straight above, −1 its back.</param>
public readonly record struct PhotoView(float Size, float Offset, float Hidden, float Facing);
