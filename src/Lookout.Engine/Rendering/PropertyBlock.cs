using System.Numerics;
using Lookout.Engine.Mathematics;

namespace Lookout.Engine.Rendering;

/// <summary>
/// Named floats and colours that override a material's values for one renderer, without changing
/// the shared material. The names the scene shader reads are listed in <see cref="ShaderProperty"/>.
/// Setting a name that is already present does not allocate.
/// </summary>
[Serializable]
public sealed class PropertyBlock
{
    [Serializable]
    private struct Entry
    {
        public string Name;
        public bool IsColor;
        public Vector4 Value;
    }

    private List<Entry> entries = new();
    private int version;

    /// <summary>Number of named values held.</summary>
    public int Count => entries.Count;

    /// <summary>True when no value is set.</summary>
    public bool IsEmpty => entries.Count == 0;

    /// <summary>Counts changes.</summary>
    public int Version => version;

    /// <summary>Sets a named float.</summary>
    public void SetFloat(string name, float value) => Put(name, false, new Vector4(value, 0f, 0f, 0f));

    /// <summary>Sets a named colour.</summary>
    public void SetColor(string name, Color value) => Put(name, true, value);

    /// <summary>Sets a named four-component value (kept as a colour).</summary>
    public void SetVector(string name, Vector4 value) => Put(name, true, value);

    /// <summary>The named float, if one is set.</summary>
    public bool TryGetFloat(string name, out float value)
    {
        int i = IndexOf(name);
        if (i >= 0 && !entries[i].IsColor)
        {
            value = entries[i].Value.X;
            return true;
        }
        value = 0f;
        return false;
    }

    /// <summary>The named colour, if one is set.</summary>
    public bool TryGetColor(string name, out Color value)
    {
        int i = IndexOf(name);
        if (i >= 0 && entries[i].IsColor)
        {
            value = entries[i].Value;
            return true;
        }
        value = default;
        return false;
    }

    /// <summary>The named float, or the fallback when none is set.</summary>
    public float GetFloat(string name, float fallback = 0f) => TryGetFloat(name, out var v) ? v : fallback;

    /// <summary>The named colour, or the fallback when none is set.</summary>
    public Color GetColor(string name, Color fallback) => TryGetColor(name, out var v) ? v : fallback;

    /// <summary>The named value as a vector (a float in x), or zero.</summary>
    public Vector4 GetVector(string name)
    {
        int i = IndexOf(name);
        return i >= 0 ? entries[i].Value : Vector4.Zero;
    }

    /// <summary>True when a value of any kind is set under the name.</summary>
    public bool Has(string name) => IndexOf(name) >= 0;

    /// <summary>Removes the named value; false when there was none.</summary>
    public bool Remove(string name)
    {
        int i = IndexOf(name);
        if (i < 0) return false;
        entries.RemoveAt(i);
        version++;
        return true;
    }

    /// <summary>Removes every value.</summary>
    public void Clear()
    {
        if (entries.Count == 0) return;
        entries.Clear();
        version++;
    }

    /// <summary>Makes this block hold exactly the values of the other one.</summary>
    public void CopyFrom(PropertyBlock other)
    {
        if (ReferenceEquals(other, this)) return;
        entries.Clear();
        entries.AddRange(other.entries);
        version++;
    }

    private void Put(string name, bool isColor, Vector4 value)
    {
        ArgumentNullException.ThrowIfNull(name);
        int i = IndexOf(name);
        var e = new Entry { Name = name, IsColor = isColor, Value = value };
        if (i >= 0) entries[i] = e;
        else entries.Add(e);
        version++;
    }

    private int IndexOf(string name)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            if (string.Equals(entries[i].Name, name, StringComparison.Ordinal)) return i;
        }
        return -1;
    }
}
