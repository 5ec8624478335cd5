using System.Numerics;
using Lookout.Content.Town;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Rendering;

namespace Lookout.Content.Levels;

/// <summary>What the levels with people as targets share: the mission card's portrait of a person.</summary>
public static class LevelPeople
{
    /// <summary>A picture of the person of the look from the waist up, turned by the degrees (so a sack or a bag on the back shows), lit by the scene or by a light of its own.</summary>
    public static RenderTarget Portrait(PersonLook look, float turn = 25f, Color? studioLight = null, Vector3? studioAt = null, CameraLighting? ownLight = null) =>
        LevelStage.Portrait(studio =>
        {
            var sitter = People.Build(look, studio, 1f, name: "Sitter");
            sitter.Node.LocalEuler = new Vector3(0f, turn, 0f);
            return sitter;
        }, new Vector3(0f, 1.3f * look.Height, 0f), new Vector3(0.5f, 0.35f, 2.5f), Color.Hex("#BFE4FF"), 30f, studioLight, studioAt, ownLight);
}
