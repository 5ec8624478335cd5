using System.Numerics;
using Lookout.Engine.Objects;

namespace Lookout.Game.UI;

/// <summary>
/// The area where floating score numbers pop up over world points: each <see cref="Add"/> copies
/// the template of its kind under the area and starts it.
/// <para>Life cycle: none of its own; the numbers run and remove themselves.</para>
/// </summary>
public class UIHudArea : Component
{
    /// <summary>The kinds of floating number.</summary>
    public enum Type
    {
        /// <summary>Points gained (+ n).</summary>
        AddPoint = 0,
    }

    /// <summary>The template of one kind.</summary>
    [Serializable]
    public sealed class TemplateInfo
    {
        /// <summary>The kind.</summary>
        public Type type;

        /// <summary>The number's template, carrying a <see cref="UIHudItem"/>.</summary>
        public SceneObject? template;
    }

    /// <summary>The templates by kind; the first of a kind is used.</summary>
    public List<TemplateInfo> templateInfos = new();

    /// <summary>Pops up a number of the kind over the world point (its x and y; z is taken as 0). A kind without a template shows nothing.</summary>
    public void Add(int value, Vector2 worldPos, Type type)
    {
        var root = UIGame.instance;
        if (root == null) return;
        var canvasPoint = root.WorldToCanvas(new Vector3(worldPos.X, worldPos.Y, 0f));
        var info = templateInfos.Find(t => t != null && t.type == type);
        if (info?.template == null) return;
        var copy = Templates.Instantiate(info.template, Node);
        copy.Active = true;
        var item = copy.Get<UIHudItem>();
        if (item == null) return;
        item.Point = value;
        if (copy.RectNode != null) copy.RectNode.AnchoredPosition = canvasPoint;
        item.In();
    }
}
