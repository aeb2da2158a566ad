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
    public const string ThumbTemplate = "Prefabs/ItemImageGallery";

    public static GalleryUIController Gallery(Node canvas, AssetBook a)
    {
        var screen = UiBuild.Fill(canvas, "GalleryUI").Node;
        screen.SetActive(false);
        screen.AddComponent(new Image { Color = new Color(1, 0.97f, 0.96f, 0.55f) });
        var g = screen.AddComponent(new GalleryUIController());
        Text(screen, "title", "My photos", new Vector2(0, 820), new Vector2(700, 130), 84, Color.FromRgb(0xC2577A));
        // the grid
        var holder = UiBuild.Rect(screen, "imageHolder", new Vector2(0, -80), new Vector2(1040, 1500)).Node;
        holder.AddComponent(new Image { Color = Color.Clear });
        holder.AddComponent(new RectMask2D());
        var content = UiBuild.Rect(holder, "content", Vector2.Zero, new Vector2(1000, 1500), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        content.Node.AddComponent(new LayoutGroup { Direction = LayoutDirection.Grid, Columns = 3, CellSize = new Vector2(310, 470), Spacing = 20, Padding = new Vector4(0, 10, 0, 10) });
        g.scroll = holder.AddComponent(new ScrollRect { Content = content, Horizontal = false, Vertical = true });
        g.imageHolder = holder;
        g.content = content.Node;
        canvas.Scene.Register(new Template(ThumbTemplate, w =>
        {
            var n = new Node(w, "thumb");
            n.AddComponent(new RectTransform()).Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(310, 470));
            var frame = n.AddComponent(new Image { Sprite = Pic(a, ArtKeys.UiCardFrame), Type = ImageType.Sliced });
            var btn = n.AddComponent(new Button());
            var pic = UiBuild.Rect(n, "imageDes", Vector2.Zero, new Vector2(280, 440)).Node.AddComponent(new RawImage { RaycastTarget = false });
            var brokenMark = UiBuild.Image(n, "broken", Pic(a, ArtKeys.UiClose), Vector2.Zero, new Vector2(110, 110));
            brokenMark.RaycastTarget = false;
            var del = UiBuild.Button(n, "delete", Pic(a, ArtKeys.UiClose), new Vector2(120, 200), new Vector2(90, 90));
            var item = n.AddComponent(new ItemGalleryController { imageDes = pic, delImage = del.Node.GetComponent<Image>()!, brokenMark = brokenMark.Node });
            n.AddComponent(new UiAnimator());
            btn.onClick.AddListener(item.OnClickItem);
            del.onClick.AddListener(item.DeleteImage);
            _ = frame;
            return n;
        }));
        g.itemImageGallery = canvas.Scene.GetTemplate(ThumbTemplate);
        // the single photo
        var show = UiBuild.Fill(screen, "imageShow").Node;
        var maskRt = UiBuild.Rect(show, "mask", new Vector2(0, 120), new Vector2(780, 1242));
        maskRt.Node.AddComponent(new Image { Sprite = Pic(a, ArtKeys.UiCardFrame), Type = ImageType.Sliced });
        maskRt.Node.AddComponent(new RectMask2D());
        maskRt.Node.AddComponent(new UiAnimator());
        g.mask = maskRt.Node;
        g.imageDes = UiBuild.Rect(maskRt.Node, "photo", Vector2.Zero, new Vector2(760, 1210)).Node.AddComponent(new RawImage { RaycastTarget = false });
        var nameBox = UiBuild.Image(show, "imageName", Pic(a, ArtKeys.UiNotice), new Vector2(0, -620), new Vector2(700, 110));
        nameBox.Type = ImageType.Sliced;
        var nameText = Text(nameBox.Node, "text", "", Vector2.Zero, new Vector2(640, 90), 48);
        g.imageName = nameBox.Node.AddComponent(new InputField { TextComponent = nameText, CharacterLimit = 100 });
        g.imageName.onEndEdit.AddListener(_ => g.ChangeName());
        g.btnBack = IconButton(show, a, "btnBack", ArtKeys.BtnBlueCircle.Default, ArtKeys.Arrow.Default, new Vector2(-330, 170), Bottom);
        g.btnBack.Node.Find("icon")!.LocalScale = new Vector3(-1, 1, 1);
        g.btnBack.onClick.AddListener(g.OnClickBack);
        g.btnDownload = IconButton(show, a, "btnDownload", ArtKeys.BtnGreenCircle.Default, ArtKeys.IconDownload.Default, new Vector2(0, 170), Bottom);
        g.btnDownload.onClick.AddListener(g.OnClickDownload);
        g.btnShare = IconButton(show, a, "btnShare", ArtKeys.BtnBlueCircle.Default, ArtKeys.UiIconShare, new Vector2(330, 170), Bottom);
        g.btnShare.onClick.AddListener(g.OnClickShare);
        show.SetActive(false);
        g.imageShow = show;
        g.btnHome = IconButton(screen, a, "btnHome", ArtKeys.BtnRedCircle.Default, ArtKeys.IconHome.Default, new Vector2(110, -110), TopLeft);
        g.btnHome.onClick.AddListener(g.OnClickHome);
        g.btnDelete = IconButton(screen, a, "btnDelete", ArtKeys.BtnRedCircle.Default, ArtKeys.UiClose, new Vector2(-110, -110), TopRight);
        g.btnDelete.onClick.AddListener(g.OnClickTurnOnDeleteImage);
        g.noImageNoti = Notice(screen, a, "noImageNoti", "No photos yet: take one in the salon!");
        g.noImageNoti.AddComponent(new UiAnimator());
        g.downSuccessNoti = Notice(screen, a, "downSuccessNoti", "Saved to your Pictures!");
        return g;
    }
}
