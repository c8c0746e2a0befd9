using System.Numerics;
using Bridgefall.Platform.Effects;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Bosses;

/// <summary>
/// A falling strike's warning and fall, read from its effect's playback time: a danger-red ring at the strike's
/// full reach with a disc that fills out to it as the strike nears, a bright bolt dropping from the sky just before
/// <see cref="EmberStrikeTemplate.ImpactAt"/>, and a scorch flash on the ground after it.
/// </summary>
public sealed class EmberStrikeLook : Component, IAwake, ILateUpdate
{
    public ModelRenderer? Ring;
    public ModelRenderer? Fill;
    public ModelRenderer? Bolt;
    public ModelRenderer? Scorch;

    private ParticleEffect? effect;

    public void Awake() => effect = GetComponentInParent<ParticleEffect>();

    public void LateUpdate()
    {
        if (effect is null || Ring is null || Fill is null || Bolt is null || Scorch is null)
        {
            return;
        }

        var t = effect.IsPlaying ? effect.PlaybackTime : float.MaxValue;
        var look = LookAt(t);
        Ring.Visible = Fill.Visible = look.Warning;
        if (look.Warning)
        {
            var inner = EmberStrikeTemplate.Radius * (0.1f + (0.9f * look.Fill));
            Fill.Transform.LocalScale = new Vector3(inner, 1f, inner);
        }

        Bolt.Visible = look.BoltHeight >= 0f;
        if (Bolt.Visible)
        {
            Bolt.Transform.LocalPosition = new Vector3(0f, look.BoltHeight, 0f);
        }

        Scorch.Visible = look.Scorch;
    }

    /// <summary>What shows <paramref name="t"/> seconds into a strike: the warning and how full it is, the bolt's height above the ground (negative: none), the scorch.</summary>
    public static (bool Warning, float Fill, float BoltHeight, bool Scorch) LookAt(float t)
    {
        const float fall = EmberStrikeTemplate.BoltFallSeconds;
        var impact = EmberStrikeTemplate.ImpactAt;
        if (t < 0f || t >= EmberStrikeTemplate.Seconds)
        {
            return (false, 0f, -1f, false);
        }

        if (t < impact)
        {
            var bolt = t >= impact - fall ? EmberStrikeTemplate.BoltTop * (impact - t) / fall : -1f;
            return (true, Math.Clamp(t / impact, 0f, 1f), bolt, false);
        }

        return (false, 1f, -1f, true);
    }
}
