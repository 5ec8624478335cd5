namespace PoolSystem;

/// <summary>
/// The tuning values of one pool. Every property announces a change through
/// <see cref="OnPoolOptionsChanged"/> before it stores the new value, so listeners still read the
/// previous one; setting an equal value announces nothing.
/// </summary>
[Serializable]
public sealed class PoolOptions
{
    private int maxPoolObjects = 1;
    private int preloadAmount;
    private ReparentOption reparentOption = ReparentOption.ReparentOnlyInEditor;
    private bool limitMaximum;
    private bool increasePoolWithBuffer;
    private BufferIncreaseConfig bufferIncreaseConfig = BufferIncreaseConfig.Exponental;
    private LimitConfig limitConfig = LimitConfig.FirstInFirstOut;
    private int bufferIncreaseAmount;

    /// <summary>Raised with this record just before one of its values changes.</summary>
    public event Action<PoolOptions>? OnPoolOptionsChanged;

    /// <summary>The most instances the pool holds while <see cref="LimitMaximum"/> is on; values below 1 are ignored.</summary>
    public int MaxPoolObjects
    {
        get => maxPoolObjects;
        set
        {
            if (value < 1) return;
            Change(ref maxPoolObjects, value);
        }
    }

    /// <summary>How many inactive instances the pool makes when it is set up.</summary>
    public int PreloadAmount
    {
        get => preloadAmount;
        set => Change(ref preloadAmount, value);
    }

    /// <summary>Where an instance is hung when no parent is given.</summary>
    public ReparentOption ReparentOption
    {
        get => reparentOption;
        set => Change(ref reparentOption, value);
    }

    /// <summary>Whether <see cref="MaxPoolObjects"/> caps the pool.</summary>
    public bool LimitMaximum
    {
        get => limitMaximum;
        set => Change(ref limitMaximum, value);
    }

    /// <summary>Whether making a new active instance also makes extra inactive ones.</summary>
    public bool IncreasePoolWithBuffer
    {
        get => increasePoolWithBuffer;
        set => Change(ref increasePoolWithBuffer, value);
    }

    /// <summary>How the number of extra instances is worked out.</summary>
    public BufferIncreaseConfig BufferIncreaseConfig
    {
        get => bufferIncreaseConfig;
        set => Change(ref bufferIncreaseConfig, value);
    }

    /// <summary>What a request does once the cap is reached.</summary>
    public LimitConfig LimitConfig
    {
        get => limitConfig;
        set => Change(ref limitConfig, value);
    }

    /// <summary>The buffer amount: a count, or a percentage of the active instances.</summary>
    public int BufferIncreaseAmount
    {
        get => bufferIncreaseAmount;
        set => Change(ref bufferIncreaseAmount, value);
    }

    private void Change<T>(ref T field, T value) where T : struct
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        OnPoolOptionsChanged?.Invoke(this);
        field = value;
    }
}
