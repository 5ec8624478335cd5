namespace Lookout.Engine.Services;

/// <summary>A component that can give values for the "{name}" placeholders of translated text.</summary>
public interface ITermParameters
{
    /// <summary>The value of the named parameter, when this component knows it.</summary>
    bool TryGetTermParameter(string name, out string value);
}
