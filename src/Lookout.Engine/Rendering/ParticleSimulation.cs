namespace Lookout.Engine.Rendering;

/// <summary>Moves every running particle emitter once per frame, after the late frame step and before drawing.</summary>
internal sealed class ParticleSimulation : EngineSystem
{
    protected internal override void OnLatePhase()
    {
        var emitters = RenderWorld.Current.ParticleEmitters;
        float scaled = Time.DeltaTime, real = Time.UnscaledDeltaTime;
        for (int i = 0; i < emitters.Count; i++)
        {
            try
            {
                emitters[i].Advance(scaled, real);
            }
            catch (Exception e)
            {
                Runtime.ReportFault(emitters[i], e);
            }
        }
    }
}
