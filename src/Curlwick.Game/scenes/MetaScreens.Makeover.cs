using System.Numerics;
using Curlwick.Assets;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Ui;
using Curlwick.Game.Definitions;
using Curlwick.Game.GameplayUi;

namespace Curlwick.Game.Scenes;

/// <summary>The result's extras: the score card (its lines), and the press on the score that opens it.</summary>
public static partial class MetaScreens
{
    public const int ScoreCardRows = 16;

    /// <summary>The score card over the result: a dimmed room, the card with a line a reason, the total and OK.</summary>
    public static ScoreCard ScoreCardPanel(Node canvas, AssetBook a)
    {
        var root = UiBuild.Fill(canvas, "scoreCard").Node;
        root.AddComponent(new Image { Color = new Color(0.17f, 0.1f, 0.14f, 0.55f) });
        var card = root.AddComponent(new ScoreCard());
        // a press beside the card closes it too
        root.AddComponent(new Button()).onClick.AddListener(card.Close);
        const float row = 56;
        var size = new Vector2(900, ScoreCardRows * row + 380);
        var panel = UiBuild.Image(root, "panel", Pic(a, ArtKeys.Popup.Default), Vector2.Zero, size);
        panel.Type = ImageType.Sliced;
        if (panel.Sprite == null) panel.Color = Color.FromRgb(0xFFF6EE);
        // the card itself takes its presses (only the room around it closes)
        panel.Node.AddComponent(new Button());
        var ribbon = UiBuild.Image(panel.Node, "ribbon", Pic(a, ArtKeys.PopupRibbon.Default), new Vector2(0, size.Y / 2 - 10), new Vector2(640, 140));
        ribbon.RaycastTarget = false;
        Text(ribbon.Node, "title", MakeoverTexts.ScoreCardTitle, new Vector2(0, 14), new Vector2(560, 100), 54, White);
        float top = size.Y / 2 - 150;
        card.reasons = new Label[ScoreCardRows];
        card.points = new Label[ScoreCardRows];
        for (int i = 0; i < ScoreCardRows; i++)
        {
            float y = top - i * row;
            var reason = Text(panel.Node, "reason" + i, "", new Vector2(-90, y), new Vector2(600, row), 40);
            reason.Alignment = TextAnchor.MiddleLeft;
            var pts = Text(panel.Node, "points" + i, "", new Vector2(320, y), new Vector2(160, row), 42);
            pts.Alignment = TextAnchor.MiddleRight;
            card.reasons[i] = reason;
            card.points[i] = pts;
        }
        card.total = Text(panel.Node, "total", "", new Vector2(0, -size.Y / 2 + 190), new Vector2(760, 80), 56);
        var ok = WordButton(panel.Node, a, "btnClose", ArtKeys.BtnGreenLong.Default, MakeoverTexts.Close, new Vector2(0, -size.Y / 2 + 90), 320);
        ok.onClick.AddListener(card.Close);
        card.panel = panel.Rect;
        card.ribbon = ribbon.Rect;
        card.close = ok.Node.GetComponent<RectTransform>();
        card.rowHeight = row;
        root.SetActive(false);
        return card;
    }

    /// <summary>The score on the result's badge answers a press: it opens the card that explains it.</summary>
    private static void ScoreInfoButton(Node badge, GamePlayUIController g)
    {
        var press = UiBuild.Button(badge, "btnScoreInfo", null, Vector2.Zero, new Vector2(620, 190));
        press.GetComponent<Image>()!.Color = new Color(1, 1, 1, 0);
        press.onClick.AddListener(g.OnClickScoreInfo);
    }
}
