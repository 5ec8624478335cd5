namespace Lookout.Game.Photo;

/// <summary>The stars a photo earned, 1 to 3, and the line the success page says about it.</summary>
/// <param name="Stars">Stars earned, 1 to 3.</param>
/// <param name="Reason">One line: praise, or what would have earned more stars.</param>
public readonly record struct PhotoRating(int Stars, string Reason);
