using Lookout.Engine.Objects;

namespace Lookout.Game.Audio;

/// <summary>
/// The game's sound records by number and by name, for playing a sound by its name; it can also
/// bring the samples of the numbered records' clips into memory ahead of their first playing.
/// </summary>
public sealed class AudioCategory : Asset
{
    /// <summary>A record for a hit-marker sound.</summary>
    public AudioData? hitMarker;

    /// <summary>A record for a kill-marker sound.</summary>
    public AudioData? killMarker;

    /// <summary>Records by number; also the records <see cref="Load"/> prepares.</summary>
    public List<AudioData> audioDataList = new();

    /// <summary>Records by name.</summary>
    public Dictionary<string, AudioData> audioDataDictionary = new(StringComparer.Ordinal);

    private bool isAudioClipsLoaded;

    /// <summary>The record stored under the name, or null.</summary>
    public AudioData? this[string name] =>
        name != null && audioDataDictionary.TryGetValue(name, out var data) ? data : null;

    /// <summary>The record at the number, or null when the number is outside the list.</summary>
    public AudioData? this[int id] => id < 0 || id >= audioDataList.Count ? null : audioDataList[id];

    /// <summary>True once <see cref="Load"/> has run.</summary>
    public bool IsLoaded => isAudioClipsLoaded;

    /// <summary>Brings the samples of every clip of the numbered records into memory, once; later calls do nothing.</summary>
    public void Load()
    {
        if (isAudioClipsLoaded) return;
        foreach (var data in audioDataList)
        {
            if (data?.clips == null) continue;
            foreach (var clip in data.clips) clip?.LoadData();
        }
        isAudioClipsLoaded = true;
    }
}
