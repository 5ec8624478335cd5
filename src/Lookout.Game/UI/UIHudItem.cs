using System.Collections;
using System.Globalization;
using System.Numerics;
using Lookout.Engine.Interface;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Game.Audio;
using Lookout.Game.Tween;

namespace Lookout.Game.UI;

/// <summary>
/// A floating score number (+ n): it plays a sequence of steps of opacity, scale and position, each
/// move timed and eased by its step, then removes itself.
/// <para>
/// Life cycle: <see cref="In"/> plays the sound and starts the steps as a routine on real time;
/// the routine destroys the number when the last move is done.
/// </para>
/// </summary>
public class UIHudItem : Component
{
    /// <summary>One step of the number's sequence.</summary>
    [Serializable]
    public sealed class StepInfo
    {
        /// <summary>Opacity at this step.</summary>
        public float alpha = 1f;

        /// <summary>Uniform scale at this step.</summary>
        public float scale = 1f;

        /// <summary>Anchored position at this step.</summary>
        public Vector2 offset;

        /// <summary>Easing of the move to the next step.</summary>
        public Ease ease = Ease.OutCubic;

        /// <summary>Seconds of the move to the next step, and of the wait before it.</summary>
        public float time = 0.5f;
    }

    /// <summary>Shows the number.</summary>
    public Text? text;

    /// <summary>Played when the number comes up.</summary>
    public AudioData? audio;

    /// <summary>The steps; n steps make n - 1 moves.</summary>
    public List<StepInfo> stepInfos = new();

    private int point;

    /// <summary>The number; writing it shows "+ " and the number.</summary>
    public int Point
    {
        get => point;
        set
        {
            point = value;
            if (text != null) text.Content = "+ " + value.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Plays the sound and starts the steps.</summary>
    public void In()
    {
        if (audio != null) audio.Play();
        StartRoutine(PlayAnimation());
    }

    private IEnumerator PlayAnimation()
    {
        var alpha = Get<TweenAlpha>();
        var scale = Get<TweenScale>();
        var position = Get<TweenPosition>();
        for (int i = 0; i < stepInfos.Count - 1; i++)
        {
            var a = stepInfos[i];
            var b = stepInfos[i + 1];
            if (alpha != null)
            {
                alpha.valueOut = a.alpha;
                alpha.valueIn = b.alpha;
                alpha.timeIn = a.time;
                alpha.easeIn = a.ease;
                alpha.ForceIn();
            }
            if (position != null)
            {
                position.valueOut = new Vector3(a.offset, 0f);
                position.valueIn = new Vector3(b.offset, 0f);
                position.timeIn = a.time;
                position.easeIn = a.ease;
                position.ForceIn();
            }
            if (scale != null)
            {
                scale.valueOut = new Vector3(a.scale);
                scale.valueIn = new Vector3(b.scale);
                scale.timeIn = a.time;
                scale.easeIn = a.ease;
                scale.ForceIn();
            }
            yield return Wait.RealSeconds(a.time);
        }
        SceneObject.Destroy(SceneObject);
    }
}
