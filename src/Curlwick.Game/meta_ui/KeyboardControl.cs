using System.Numerics;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Ui;
using Curlwick.Game.GameplayUi;
using Curlwick.Game.Salon;

namespace Curlwick.Game.MetaUi;

/// <summary>
/// The keys everyone has: Tab and Shift+Tab walk the top screen's or dialog's buttons, arrows move in grids, Enter
/// or Space presses; on the styling screen 1 to 5 pick the page's tools, Left/Right and Page Up/Down turn pages,
/// C or Space takes the photo; F1 or ? shows the keys card.
/// </summary>
public static class KeyboardControl
{
    public static readonly string[] CardKeys = ["F1", "?"];

    /// <summary>What the keyboard walks now: the top dialog, else the screen that shows; null while loading.</summary>
    public static Node? Root(UIController ui)
    {
        if (ui.Dialogs.Top is { } top) return top.Node;
        if (LoadingUI.Exists()) return null;
        if (ui.HomeUI.Node.ActiveInHierarchy) return ui.HomeUI.Node;
        if (ui.GamePlayUI.Node.ActiveInHierarchy) return ui.GamePlayUI.Node;
        return null;
    }

    /// <summary>Handles a key; false when it is not one of these (the developer keys may take it).</summary>
    public static bool Key(World world, UIController ui, GameController? level, string name, bool dev)
    {
        var focus = world.Focus;
        var root = Root(ui);
        if (CardKeys.Contains(name))
        {
            if (ui.popupKeys is { } card)
            {
                if (card.Node.ActiveSelf) card.OnClickClose();
                else if (root != null) ui.ShowPopupKeys();
            }
            return true;
        }
        if (root == null) return false;
        focus.Follow(root);
        var g = ui.GamePlayUI;
        bool styling = ReferenceEquals(root, g.Node) && level is { IsStart: true };
        bool inBag = focus.Focused != null && PageSwiper.Instance is { isOpenBag: true, popupBagContent: { } bag } && IsUnder(focus.Focused, bag);
        switch (name)
        {
            case "Tab": focus.Next(root, back: false); return true;
            case "Shift+Tab": focus.Next(root, back: true); return true;
            case "Up": focus.Move(root, Vector2.UnitY); return true;
            case "Down": focus.Move(root, -Vector2.UnitY); return true;
            case "Left" or "Right" when styling && !inBag:
            case "PageUp" or "PageDown" when styling:
                TurnPage(name is "Right" or "PageDown");
                return true;
            case "Left": focus.Move(root, -Vector2.UnitX); return true;
            case "Right": focus.Move(root, Vector2.UnitX); return true;
            // with a tool in hand (the focus on the tools or nowhere), Enter strokes it over the hair
            case "Enter" when styling && OnTools(focus.Focused) && level!.StartKeyStroke():
                return true;
            case "Enter":
                return PressInto(focus, styling);
            case "Space" when Camera(g, root) is not null:
            case "C" when Camera(g, root) is not null:
                if (styling && ReferenceEquals(Camera(g, root), g.btnCapture)) g.OnClickQuickCapture();
                else Press(Camera(g, root));
                return true;
            case "Space":
                return PressInto(focus, styling);
        }
        if (styling && !dev && name.Length == 1 && name[0] is >= '1' and <= '5')
        {
            var tools = Engine.Ui.KeyboardFocus.Candidates(root).Where(s => s.Node.GetComponent<ItemController>() != null)
                .OrderBy(s => s.Node.GetComponent<RectTransform>()!.WorldRect.Center.X).ToList();
            int i = name[0] - '1';
            if (i < tools.Count)
            {
                focus.Set(tools[i].Node);
                focus.Press();
            }
            return true;
        }
        return false;
    }

    /// <summary>Presses the focus; a bag that press opened takes the focus on its first cell.</summary>
    private static bool PressInto(KeyboardFocus focus, bool styling)
    {
        bool wasOpen = PageSwiper.Instance is { isOpenBag: true };
        if (!focus.Press()) return false;
        // the cells' display order, not their places: the grid lays them out on its next frame
        if (styling && !wasOpen && PageSwiper.Instance is { isOpenBag: true, popupBagContent: { } bag }
            && bag.GetComponentsInChildren<Selectable>().FirstOrDefault(s => s.Node.ActiveInHierarchy && s.IsInteractable()) is { } first)
            focus.Set(first.Node, reveal: false);
        return true;
    }

    /// <summary>The camera button the screen the keyboard walks shows: styling's quick photo, else the photo step's shutter.</summary>
    private static Button? Camera(GamePlayUIController g, Node root)
    {
        if (!ReferenceEquals(root, g.Node)) return null;
        foreach (var b in new[] { g.btnCapture, g.ChangeBgHolder?.btnCapture })
            if (b is { } x && x.Node.ActiveInHierarchy && x.IsInteractable()) return x;
        return null;
    }

    private static bool OnTools(Node? focused) =>
        focused == null || focused.GetComponent<ItemController>() != null || focused.GetComponent<Selectable>() is { } s && !s.IsInteractable();

    private static void TurnPage(bool forward)
    {
        var s = PageSwiper.Instance;
        if (s == null) return;
        Press(forward ? s.btnNext : s.btnPrevious);
    }

    private static void Press(Button? b)
    {
        if (b != null && b.Node.ActiveInHierarchy && b.IsInteractable()) b.onClick.Invoke();
    }

    private static bool IsUnder(Node n, Node root)
    {
        for (var p = n; p != null; p = p.Parent) if (ReferenceEquals(p, root)) return true;
        return false;
    }
}

/// <summary>Draws the keyboard's focus ring round the focused control while the keyboard leads; a pointer press hides it.</summary>
public sealed class FocusRing : Component
{
    public Node ring = null!;
    private UIController? _ui;

    protected override void LateUpdate()
    {
        var focus = Scene.Focus;
        _ui ??= GameManager.instance?.uiController;
        if (Scene.Input.Down) focus.Visible = false;
        if (_ui != null) focus.Follow(KeyboardControl.Root(_ui));
        var target = focus.Visible ? focus.Focused?.GetComponent<RectTransform>() : null;
        if (target == null || Node.GetComponent<RectTransform>() is not { } own)
        {
            if (ring.ActiveSelf) ring.SetActive(false);
            return;
        }
        var r = target.WorldRect;
        var a = own.WorldToLocal(new Vector3(r.Min, 0));
        var b = own.WorldToLocal(new Vector3(r.Max, 0));
        var rt = ring.GetComponent<RectTransform>()!;
        const float pad = 14f;
        rt.AnchoredPosition = (a + b) / 2;
        rt.SizeDelta = Vector2.Abs(b - a) + new Vector2(2 * pad);
        if (!ring.ActiveSelf) ring.SetActive(true);
    }
}
