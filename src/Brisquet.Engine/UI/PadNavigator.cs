using System.Numerics;

namespace Brisquet.Engine;

/// <summary>
/// On a canvas's root: the menus by gamepad. The d-pad moves a focus ring between the buttons of the
/// topmost panel that has any (the root's last active child with an interactable button), to the nearest
/// one that way; A clicks the button in focus. Panels named in <see cref="ignoredPanels"/> (the in-play
/// screen, whose stick and buttons play) are left to the game. Nothing happens without a gamepad.
/// </summary>
public sealed class PadNavigator : Behaviour
{
    private const float RingMargin = 6f;
    private const float RingWidth = 4f;

    /// <summary>Names of the root's panels the navigator leaves alone.</summary>
    public readonly List<string> ignoredPanels = new();

    /// <summary>The colour of the focus ring.</summary>
    public Color ringColour = new(1f, 0.8f, 0.1f);

    private readonly List<Button> buttons = new();
    private RectTransform? ring;

    /// <summary>The button in focus, or null.</summary>
    public Button? Focused { get; private set; }

    protected internal override void Update()
    {
        if (!Input.GamepadConnected)
        {
            Show(null);
            return;
        }
        Collect();
        if (Focused is not null && !buttons.Contains(Focused))
        {
            Focused = null;
        }
        var move = Input.GetButtonDown(PadButton.DPadUp) ? Vector2.UnitY
            : Input.GetButtonDown(PadButton.DPadDown) ? -Vector2.UnitY
            : Input.GetButtonDown(PadButton.DPadLeft) ? -Vector2.UnitX
            : Input.GetButtonDown(PadButton.DPadRight) ? Vector2.UnitX
            : Vector2.Zero;
        if (move != Vector2.Zero)
        {
            Focused = Focused is null ? First() : Nearest(Focused, move) ?? Focused;
        }
        if (Focused is not null && Input.GetButtonDown(PadButton.A))
        {
            Focused.onClick.Invoke();
        }
        Show(Focused);
    }

    // The buttons of the topmost panel that has any.
    private void Collect()
    {
        buttons.Clear();
        for (int i = transform.childCount - 1; i >= 0; i--)
        {
            var panel = transform.GetChild(i);
            if (!panel.gameObject.activeInHierarchy || ignoredPanels.Contains(panel.gameObject.name) || (ring is not null && panel == ring.transform))
            {
                continue;
            }
            foreach (var b in panel.gameObject.GetComponentsInChildren<Button>())
            {
                if (b.isActiveAndEnabled && b.IsInteractable())
                {
                    buttons.Add(b);
                }
            }
            if (buttons.Count > 0)
            {
                return;
            }
        }
    }

    // The top-left button first, as one reads.
    private Button? First()
    {
        Button? best = null;
        foreach (var b in buttons)
        {
            var c = b.rectTransform.worldRect.center;
            if (best is null || c.Y > best.rectTransform.worldRect.center.Y + 1f
                || (MathF.Abs(c.Y - best.rectTransform.worldRect.center.Y) <= 1f && c.X < best.rectTransform.worldRect.center.X))
            {
                best = b;
            }
        }
        return best;
    }

    /// <summary>The nearest button whose centre lies within 60 degrees of <paramref name="direction"/> from the one in focus.</summary>
    private Button? Nearest(Button from, Vector2 direction)
    {
        var origin = from.rectTransform.worldRect.center;
        Button? best = null;
        float bestScore = float.PositiveInfinity;
        foreach (var b in buttons)
        {
            if (b == from)
            {
                continue;
            }
            var d = b.rectTransform.worldRect.center - origin;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f || along < d.Length() * 0.5f)
            {
                continue;
            }
            // Straight ahead is preferred to the same distance off to the side.
            float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            float score = along + 2f * across;
            if (score < bestScore)
            {
                best = b;
                bestScore = score;
            }
        }
        return best;
    }

    private void Show(Button? focused)
    {
        if (focused is null)
        {
            ring?.gameObject.SetActive(false);
            return;
        }
        ring ??= MakeRing();
        ring.gameObject.SetActive(true);
        ring.transform.SetAsLastSibling();
        var target = focused.rectTransform.worldRect;
        // Canvas units per pixel, from the ring's own size on screen.
        var now = ring.worldRect;
        float k = now.width > 0 ? ring.rect.width / now.width : 1f;
        ring.sizeDelta = new Vector2(target.width + 2 * RingMargin, target.height + 2 * RingMargin) * k;
        ring.transform.position = new Vector3(target.center.X, target.center.Y, 0f);
    }

    private RectTransform MakeRing()
    {
        var go = new GameObject("Focus", transform);
        go.layer = gameObject.layer;
        var rt = go.AddComponent<RectTransform>();
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.SetAnchors(new Vector2(0.5f, 0.5f));
        rt.sizeDelta = new Vector2(100f, 100f);
        // Four thin edges, so the button stays readable inside.
        Edge(go.transform, new Vector2(0f, 1f), new Vector2(1f, 1f));
        Edge(go.transform, new Vector2(0f, 0f), new Vector2(1f, 0f));
        Edge(go.transform, new Vector2(0f, 0f), new Vector2(0f, 1f));
        Edge(go.transform, new Vector2(1f, 0f), new Vector2(1f, 1f));
        return rt;
    }

    private void Edge(Transform parent, Vector2 min, Vector2 max)
    {
        var go = new GameObject("Edge", parent);
        go.layer = gameObject.layer;
        var rt = go.AddComponent<RectTransform>();
        rt.SetAnchors(min, max);
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = Vector2.Zero;
        rt.sizeDelta = new Vector2(min.X == max.X ? RingWidth : 0f, min.Y == max.Y ? RingWidth : 0f);
        var img = go.AddComponent<Image>();
        img.color = ringColour;
        img.raycastTarget = false;
    }
}
