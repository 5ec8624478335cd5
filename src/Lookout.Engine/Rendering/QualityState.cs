namespace Lookout.Engine.Rendering;

/// <summary>The quality level of a run (see <see cref="QualitySettings"/>).</summary>
internal sealed class QualityState : EngineSystem
{
    public int Level = QualitySettings.StartLevel;
    public float AntiAliasing = QualitySettings.Levels[QualitySettings.StartLevel].AntiAliasing;
    public int? Pinned;
    public bool PinNoted;
}
