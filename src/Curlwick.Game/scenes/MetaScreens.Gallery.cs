/*
 * Builds the gallery screen and fills in the GalleryUIController that runs it. The scrolling grid
 * is set up empty: a template for one thumbnail is registered with the scene and given to the
 * controller, which makes and places the prints. Over the grid come the single photo view, the
 * home and delete buttons, two notices and the delete question. The pieces are created in the
 * order in which they should cover each other, so moving a block can change what is drawn on top.
 */
using System.Numerics;
using Curlwick.Assets;
using Curlwick.Engine.Rendering;
using Curlwick.Engine.Scene;
using Curlwick.Engine.Ui;
using Curlwick.Game.Photos;

namespace Curlwick.Game.Scenes;

/// <summary>The gallery: the grid of thumbnails and the single photo.</summary>
public static partial class MetaScreens
{
    /// <summary>
    /// The key for the thumbnail template, used both to register it and to fetch it again in
    /// Gallery.
    /// </summary>
    public const string ThumbTemplate = "Prefabs/ItemImageGallery";

    public static GalleryUIController Gallery(Node canvas, AssetBook a)
    {
        var screen = UiBuild.Fill(canvas, "GalleryUI").Node;
        screen.SetActive(false);
        screen.AddComponent(new Image { Color = new Color(1, 0.97f, 0.96f, 0.55f) });
        var g = screen.AddComponent(new GalleryUIController());
        Text(screen, "title", "My photos", new Vector2(0, 820), new Vector2(700, 130), 84, Color.FromRgb(0xC2577A));
        // the grid: three framed prints a row, laid out by the screen itself (only the rows near the view exist)
        var holder = UiBuild.Rect(screen, "imageHolder", new Vector2(0, -80), new Vector2(1040, 1500)).Node;
        // Invisible, but it gives the holder a surface for drags that start in the gaps between
        // prints.
        holder.AddComponent(new Image { Color = Color.Clear });
        // Cuts off prints that are scrolled beyond the holder's edges.
        holder.AddComponent(new RectMask2D());
        // Anchored and pivoted at the top centre, so when the content is made taller it grows
        // downwards and the first row stays in place.
        var content = UiBuild.Rect(holder, "content", Vector2.Zero, new Vector2(1040, 1500), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        g.scroll = holder.AddComponent(new ScrollRect { Content = content, Horizontal = false, Vertical = true });
        g.imageHolder = holder;
        g.content = content.Node;
        // Registration must come before the GetTemplate call below, which asks for the same key.
        // The factory builds a whole thumbnail with its handlers wired and captures the asset book
        // for its pictures.
        canvas.Scene.Register(new Template(ThumbTemplate, w =>
        {
            var n = new Node(w, "thumb");
            var size = GalleryUIController.CellSize;
            n.AddComponent(new RectTransform()).Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, size);
            // a print: white paper round the picture, a soft shadow under it
            n.AddComponent(new Image { Sprite = Pic(a, ArtKeys.UiPhotoPrint), Type = ImageType.Sliced });
            var btn = n.AddComponent(new Button());
            // The picture leaves 18 of white paper on either side, and its height follows from
            // ThumbnailCache's proportions, so the thumbnail is not stretched if the cell width
            // changes.
            float pw = size.X - 36, ph = pw * ThumbnailCache.Height / ThumbnailCache.Width;
            var pic = UiBuild.Rect(n, "imageDes", new Vector2(0, 4), new Vector2(pw, ph)).Node.AddComponent(new RawImage { RaycastTarget = false });
            // Lies over the picture and goes to the item as brokenMark, which decides when it is
            // seen.
            var brokenMark = UiBuild.Image(n, "broken", Pic(a, ArtKeys.UiIconGallery), Vector2.Zero, new Vector2(110, 110));
            brokenMark.RaycastTarget = false;
            brokenMark.Color = new Color(0.8f, 0.62f, 0.7f, 1f);
            // Sits 40 in from the print's top right corner. Its Image goes to the item as
            // delImage, so the item can control how the button looks.
            var del = UiBuild.Button(n, "delete", Pic(a, ArtKeys.BtnRedCircle.Default), new Vector2(size.X * 0.5f - 40, size.Y * 0.5f - 40), new Vector2(96, 96));
            var trash = UiBuild.Image(del.Node, "icon", Pic(a, ArtKeys.UiIconTrash), new Vector2(0, 2), new Vector2(62, 62));
            trash.RaycastTarget = false;
            var item = n.AddComponent(new ItemGalleryController { imageDes = pic, delImage = del.Node.GetComponent<Image>()!, brokenMark = brokenMark.Node });
            n.AddComponent(new UiAnimator());
            btn.onClick.AddListener(item.OnClickItem);
            del.onClick.AddListener(item.DeleteImage);
            return n;
        }));
        g.itemImageGallery = canvas.Scene.GetTemplate(ThumbTemplate);
        // the single photo
        var show = UiBuild.Fill(screen, "imageShow").Node;
        // The paper is 48 larger than the photo in both directions. The photo is raised by 3,
        // which leaves 24 at the sides, 21 above and 27 below.
        var maskRt = UiBuild.Rect(show, "mask", new Vector2(0, 150), new Vector2(768, 1228));
        maskRt.Node.AddComponent(new Image { Sprite = Pic(a, ArtKeys.UiPhotoPrint), Type = ImageType.Sliced });
        maskRt.Node.AddComponent(new RectMask2D());
        maskRt.Node.AddComponent(new UiAnimator());
        g.mask = maskRt.Node;
        g.imageDes = UiBuild.Rect(maskRt.Node, "photo", new Vector2(0, 3), new Vector2(720, 1180)).Node.AddComponent(new RawImage { RaycastTarget = false });
        var nameBox = UiBuild.Image(show, "imageName", Pic(a, ArtKeys.UiNotice), new Vector2(0, -620), new Vector2(700, 110));
        nameBox.Type = ImageType.Sliced;
        var nameText = Text(nameBox.Node, "text", "", Vector2.Zero, new Vector2(640, 90), 48);
        g.imageName = nameBox.Node.AddComponent(new InputField { TextComponent = nameText, CharacterLimit = 100 });
        // The edited text passed by the event is dropped, since ChangeName takes no argument. It
        // runs when editing ends, not on every keystroke.
        g.imageName.onEndEdit.AddListener(_ => g.ChangeName());
        g.btnBack = IconButton(show, a, "btnBack", ArtKeys.BtnBlueCircle.Default, ArtKeys.Arrow.Default, new Vector2(-330, 170), Bottom);
        g.btnBack.Node.Find("icon")!.LocalScale = new Vector3(-1, 1, 1);
        g.btnBack.onClick.AddListener(g.OnClickBack);
        g.btnDownload = IconButton(show, a, "btnDownload", ArtKeys.BtnGreenCircle.Default, ArtKeys.IconDownload.Default, new Vector2(0, 170), Bottom);
        g.btnDownload.onClick.AddListener(g.OnClickDownload);
        g.btnShare = IconButton(show, a, "btnShare", ArtKeys.BtnBlueCircle.Default, ArtKeys.UiIconShare, new Vector2(330, 170), Bottom);
        g.btnShare.onClick.AddListener(g.OnClickShare);
        // The frame and the replay button are both created at the centre; the frame comes first so
        // that the button is drawn over it.
        g.galleryReplayFrame = ReplayFrameOn(show, a, "galleryReplayFrame", Vector2.Zero);
        g.btnGalleryReplay = IconButton(show, a, "btnGalleryReplay", ArtKeys.BtnBlueCircle.Default, ArtKeys.IconCamera.Default, Vector2.Zero, new Vector2(0.5f), 130);
        g.btnGalleryReplay.onClick.AddListener(g.OnClickReplay);
        g.btnGalleryReplay.Node.SetActive(false);
        // Hides the single photo view with everything in it, so the screen opens on the grid.
        show.SetActive(false);
        g.imageShow = show;
        g.btnHome = IconButton(screen, a, "btnHome", ArtKeys.BtnRedCircle.Default, ArtKeys.IconHome.Default, new Vector2(110, -110), TopLeft);
        g.btnHome.onClick.AddListener(g.OnClickHome);
        g.btnDelete = IconButton(screen, a, "btnDelete", ArtKeys.BtnRedCircle.Default, ArtKeys.UiIconTrash, new Vector2(-110, -110), TopRight);
        g.btnDelete.onClick.AddListener(g.OnClickTurnOnDeleteImage);
        g.noImageNoti = Notice(screen, a, "noImageNoti", "No photos yet - take one in the salon!");
        g.noImageNoti.AddComponent(new UiAnimator());
        g.downSuccessNoti = Notice(screen, a, "downSuccessNoti", "Saved to your Pictures!");
        // Made last so that it covers the grid, the buttons and the notices.
        g.deleteConfirm = DeleteConfirm(screen, a, g);
        return g;
    }

    /// <summary>"Delete this photo?" over the grid, with its two answers.</summary>
    private static Node DeleteConfirm(Node screen, AssetBook a, GalleryUIController g)
    {
        var root = UiBuild.Fill(screen, "deleteConfirm").Node;
        // A dimming layer over the whole screen. It also takes the presses, so the grid below
        // cannot be used while the question is open.
        root.AddComponent(new Image { Color = new Color(0.17f, 0.1f, 0.14f, 0.45f) });
        var panel = UiBuild.Image(root, "panel", Pic(a, ArtKeys.Popup.Default), Vector2.Zero, new Vector2(820, 520));
        panel.Type = ImageType.Sliced;
        Text(panel.Node, "question", "Delete this photo?", new Vector2(0, 110), new Vector2(720, 120), 64);
        // Delete and Keep only call the controller. Which photo is meant is not known here, so the
        // controller has to remember it before it shows this node.
        WordButton(panel.Node, a, "btnConfirmDelete", ArtKeys.BtnRedLong.Default, "Delete", new Vector2(-180, -100), 300).onClick.AddListener(g.OnClickConfirmDelete);
        WordButton(panel.Node, a, "btnCancelDelete", ArtKeys.BtnBlueLong.Default, "Keep", new Vector2(180, -100), 300).onClick.AddListener(g.OnClickCancelDelete);
        Zoom(root);
        // Returned hidden; the controller shows and hides it through deleteConfirm.
        root.SetActive(false);
        return root;
    }
}
