using System.Numerics;

namespace Talonfall.Engine.UI;

/// <summary>
/// Places the active children of its object (those with a <see cref="RectLayout"/>) every layout
/// pass, overwriting their anchors, pivot and anchored position; their <see cref="RectLayout.SizeDelta"/>
/// is their size. With <see cref="FitContent"/> the group's own size follows its content along the
/// layout direction (for scrolling content).
/// </summary>
public abstract class LayoutGroup : Component
{
    public float Spacing { get; set; }

    /// <summary>Left, right, top and bottom padding, in canvas units.</summary>
    public float PaddingLeft { get; set; }

    public float PaddingRight { get; set; }

    public float PaddingTop { get; set; }

    public float PaddingBottom { get; set; }

    public bool FitContent { get; set; }

    internal abstract void Arrange(Rect parentRect);

    internal abstract void FitToContent(RectLayout own);

    protected static void Place(RectLayout child, Vector2 anchor, Vector2 topLeftFromAnchor)
    {
        child.AnchorMin = anchor;
        child.AnchorMax = anchor;
        child.Pivot = new Vector2(0f, 1f);
        child.AnchoredPosition = topLeftFromAnchor;
    }

    /// <summary>Child layouts of active children, in order; does not allocate.</summary>
    protected ChildLayouts Children => new(Placement);

    protected readonly struct ChildLayouts(Placement parent)
    {
        public Enumerator GetEnumerator() => new(parent);

        public struct Enumerator(Placement parent)
        {
            private int _index = -1;

            public RectLayout Current { get; private set; } = null!;

            public bool MoveNext()
            {
                while (++_index < parent.ChildCount)
                {
                    var obj = parent.GetChild(_index).SceneObject;
                    if (obj.ActiveSelf && obj.GetComponent<RectLayout>() is { } layout)
                    {
                        Current = layout;
                        return true;
                    }
                }
                return false;
            }
        }
    }
}
