/*
 * Builds a canvas at sorting order 110 with the consent dialog and the house advertisement card,
 * and connects both to the services that drive them. Build makes the canvas and the dialog, then
 * has Card lay out the hidden card, and last ties the card's two buttons to the network it
 * creates. Card stores a delegate over Promo, so a promotion's pictures are made only when that
 * delegate is called with a holder node and a number. Promo adds children to the holder and
 * removes none, so clearing out the previous promotion is up to the caller.
 */
using System.Numerics;
using Curlwick.Assets;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Ui;
using Curlwick.Game.MetaUi;
using QuillmoorSDK;

namespace Curlwick.Game.Scenes;

/// <summary>
/// The canvas above everything, the loading screen included: the consent dialog and the house advertisement card.
/// </summary>
public static class ServiceScreens
{
    /// <summary>Builds the canvas; returns the consent dialog and the house network with its card, for the dialog stack.</summary>
    public static (PopupConsent Consent, HouseAdNetwork House) Build(World world, AssetBook a)
    {
        var canvas = UiBuild.Canvas(world, "ServiceCanvas", sortingOrder: 110).Node;
        var consent = MetaScreens.Consent(canvas, a);
        // With no consent manager instance the dialog is still built and returned, but no manager
        // is given it.
        if (ConsentManager.Instance is { } cm) cm.dialog = consent;
        var card = Card(canvas, a);
        var house = canvas.AddComponent(new HouseAdNetwork { card = card });
        // tests may have put a network of their own in place
        if (!ServiceBackends.HasAds) ServiceBackends.Ads = house;
        // The card's buttons go to this house network even when another network stays in
        // ServiceBackends.Ads.
        card.btnCloseAd.onClick.AddListener(house.OnClickClose);
        // The lookup relies on Card having put a Button on the holder node; without it this line
        // would throw.
        card.pictureHolder.GetComponent<Button>()!.onClick.AddListener(house.OnClickPromo);
        return (consent, house);
    }

    /// <summary>
    /// Lays out the card from the backdrop up, collects the parts that change later into a
    /// HouseAdCard, and returns it switched off. The title, text, countdown and seconds start
    /// empty.
    /// </summary>
    private static HouseAdCard Card(Node canvas, AssetBook a)
    {
        var root = UiBuild.Fill(canvas, "houseAd").Node;
        // the backdrop takes every press, so nothing under the card reacts
        root.AddComponent(new Image { Color = new Color(0.16f, 0.08f, 0.13f, 0.86f) });
        var panel = UiBuild.Image(root, "panel", a.FindSprite(ArtKeys.Popup.Default), new Vector2(0, -20), new Vector2(920, 1380));
        panel.Type = ImageType.Sliced;
        // The tint is only for a missing sprite; set always, it would colour the art too.
        if (panel.Sprite == null) panel.Color = Color.FromRgb(0xFFF6EE);
        var p = panel.Node;
        var ribbon = UiBuild.Image(p, "ribbon", a.FindSprite(ArtKeys.PopupRibbon.Default), new Vector2(0, 680), new Vector2(640, 140));
        ribbon.RaycastTarget = false;
        MetaScreens.Text(ribbon.Node, "brand", "Curlwick", new Vector2(0, 14), new Vector2(540, 100), 60, Color.White);
        // No sprite is passed, so the tag is a flat rectangle in the colour set below.
        var tag = UiBuild.Image(p, "adTag", null, new Vector2(-370, 600), new Vector2(110, 64));
        tag.Color = Color.FromRgb(0xE05A86);
        tag.RaycastTarget = false;
        MetaScreens.Text(tag.Node, "label", "AD", Vector2.Zero, new Vector2(100, 60), 40, Color.White);

        var holder = UiBuild.Rect(p, "promo", new Vector2(0, 150), new Vector2(760, 780)).Node;
        // This image is the surface that catches presses for the button on the same node, so its
        // raycast target stays on while the pictures laid over it turn theirs off.
        var glow = holder.AddComponent(new Image { Sprite = a.FindSprite(ArtKeys.UiCardFrame), Type = ImageType.Sliced });
        if (glow.Sprite == null) glow.Color = Color.FromRgb(0xFBE3EA);
        holder.AddComponent(new Button { PressedScale = 0.98f });
        // Clips the promotion to the 760 by 780 holder, which the enlarged portraits overrun.
        holder.AddComponent(new RectMask2D());
        var title = MetaScreens.Text(p, "title", "", new Vector2(0, -330), new Vector2(840, 100), 64, Color.FromRgb(0xC2577A));
        var text = MetaScreens.Text(p, "text", "", new Vector2(0, -450), new Vector2(820, 150), 42);

        var bar = UiBuild.Image(p, "rewardBar", a.FindSprite(ArtKeys.UiBarBg), new Vector2(0, -580), new Vector2(700, 60));
        bar.Type = ImageType.Sliced;
        bar.RaycastTarget = false;
        var fill = UiBuild.Image(bar.Node, "fill", a.FindSprite(ArtKeys.UiBarFill), Vector2.Zero, new Vector2(700, 60));
        fill.Type = ImageType.Filled;
        fill.RaycastTarget = false;
        if (fill.Sprite == null) fill.Color = Color.FromRgb(0xE05A86);
        var countdown = MetaScreens.Text(p, "countdown", "", new Vector2(0, -650), new Vector2(700, 80), 46);

        var close = UiBuild.Button(p, "btnCloseAd", a.FindSprite(ArtKeys.UiClose), new Vector2(400, 630), new Vector2(110, 110));
        // the seconds before it may be closed sit where the close button comes
        var seconds = MetaScreens.Text(p, "closeIn", "", new Vector2(400, 630), new Vector2(110, 110), 52);
        var card = canvas.AddComponent(new HouseAdCard
        {
            root = root, panel = p, pictureHolder = holder, title = title, text = text, countdown = countdown, btnCloseAd = close,
            barFill = fill, bar = bar.Node, closeIn = seconds,
        });
        // The asset book is captured here, so the card passes only the holder and the promotion
        // number.
        card.buildPromo = (h, n) => Promo(h, a, n);
        root.SetActive(false);
        return card;
    }

    /// <summary>The four promotions in turn: a character, the theme, the gallery, the selfie camera.</summary>
    private static (string, string) Promo(Node holder, AssetBook a, int n)
    {
        // The size is a box to fit within, since the aspect is kept. Presses pass through the
        // picture to the holder's button.
        Image Picture(string key, Vector2 size)
        {
            var img = UiBuild.Image(holder, "picture", a.FindSprite(key), new Vector2(0, 20), size);
            img.PreserveAspect = true;
            img.RaycastTarget = false;
            return img;
        }
        // The remainder picks the promotion and n / 4 counts completed rounds, which varies the
        // art. For example, 6 gives the gallery in round 1. n is expected to be zero or more.
        switch (n % 4)
        {
            case 0:
                // Steps seven characters a round from 3: n = 0, 4, 8 give 3, 10, 17 before
                // wrapping at the character count.
                int id = (3 + 7 * (n / 4)) % ArtKeys.CharacterCount;
                var frame = UiBuild.Rect(holder, "character", new Vector2(0, -60), new Vector2(700, 760)).Node;
                // 700 by 760 grows to 1015 by 1102, so the holder's mask trims the edges.
                frame.LocalScale = new Vector3(1.45f);
                MetaScreens.Portrait(frame, a, id);
                // the count is filled in the player's language (the card lives a few seconds: no switch happens under it)
                return ("New clients are waiting!", holder.Scene.Texts.Format("{0} characters, each with her own hair to wash, cut, curl and colour.", ArtKeys.CharacterCount));
            case 1:
                Picture(ArtKeys.UiThemeQuestion, new Vector2(640, 470));
                return ("Christmas in the salon", "Snow, lights and carols. Switch the theme any time in Settings.");
            case 2:
                // three photo backdrops fanned out like prints (the gallery icon is too small to show this big)
                for (int k = 0; k < 3; k++)
                {
                    // Backdrops are four apart and move on by one each round: 0, 4, 8, then 1, 5,
                    // 9, wrapped at the count. The prints sit at x -150, 0, 150 and y 20, 40, 20,
                    // so the middle one stands highest.
                    var print = UiBuild.Image(holder, "print" + k, a.FindSprite(ArtKeys.PhotoBgIcon((n / 4 + k * 4) % ArtKeys.BackgroundCount)),
                        new Vector2(-150 + 150 * k, 40 - 20 * Math.Abs(k - 1)), new Vector2(300, 300));
                    print.RaycastTarget = false;
                    // The angle is in radians: the left print leans 0.22 anticlockwise, the middle
                    // stays upright, the right leans 0.22 clockwise.
                    print.Node.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (k - 1) * -0.22f);
                }
                return ("Your looks, all in one place", "Every photo you take waits in the gallery, ready to save or share.");
            default:
            {
                // a styled client framed in the camera's viewfinder, with the camera button beside her
                var shot = UiBuild.Rect(holder, "selfie", new Vector2(0, -40), new Vector2(700, 760)).Node;
                shot.LocalScale = new Vector3(1.3f);
                MetaScreens.Portrait(shot, a, (12 + n / 4) % ArtKeys.CharacterCount);
                // One corner picture serves all four places. The signs scale to 300 units around a
                // centre raised by 40, so cornerTL lands at (-300, 340) and cornerBR at (300,
                // -260); the last value is the turn in degrees, anticlockwise when positive.
                foreach (var (name, x, y, turn) in new[] { ("cornerTL", -1, 1, 0f), ("cornerTR", 1, 1, -90f), ("cornerBR", 1, -1, 180f), ("cornerBL", -1, -1, 90f) })
                {
                    var corner = UiBuild.Image(holder, name, a.FindSprite(ArtKeys.PhotoCorner), new Vector2(x * 300, 40 + y * 300), new Vector2(110, 110));
                    corner.RaycastTarget = false;
                    corner.Node.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn * MathF.PI / 180f);
                }
                var cam = UiBuild.Image(holder, "cameraBadge", a.FindSprite(ArtKeys.BtnGreenCircle.Default), new Vector2(270, -300), new Vector2(170, 170));
                cam.RaycastTarget = false;
                var icon = UiBuild.Image(cam.Node, "icon", a.FindSprite(ArtKeys.IconCamera.Default), new Vector2(0, 4), new Vector2(105, 105));
                icon.RaycastTarget = false;
                icon.PreserveAspect = true;
                return ("Style your own selfie!", "Take a picture with your webcam and give yourself a brand-new look.");
            }
        }
    }
}
