using Vellmark.Tz.Engine.Scene;
using Vellmark.Tz.Engine.UI;

namespace Vellmark.Tz.ZEL.Window;

/// <summary>The window's header: the company logo big on its own, or small beside the top picture, or nothing.</summary>
public sealed class HeaderBlockController(Image smallLogoImage, Image bigLogoImage, Image topImage, SceneObject headerContainer, SceneObject bigCompanyLogo,
    SceneObject smallCompanyLogo, SceneObject smallLogoExtraSpace, SceneObject smallLogoTopImage)
{
    private bool _hasCompanyLogo;
    private bool _isBigCompanyLogo;

    public bool HasCompanyLogo => _hasCompanyLogo;
    public bool IsBigCompanyLogo => _isBigCompanyLogo;
    public SceneObject HeaderContainer => headerContainer;

    public void Setup(UiSprite? logo, UiSprite? topPicture)
    {
        _hasCompanyLogo = logo != null;
        _isBigCompanyLogo = logo != null && topPicture == null;
        headerContainer.SetActive(_hasCompanyLogo);
        if (!_hasCompanyLogo)
        {
            foreach (var o in (SceneObject[])[bigCompanyLogo, smallCompanyLogo, smallLogoExtraSpace, smallLogoTopImage]) o.SetActive(false);
            return;
        }
        if (_isBigCompanyLogo) bigLogoImage.Sprite = logo;
        else
        {
            smallLogoImage.Sprite = logo;
            topImage.Sprite = topPicture;
        }
        bigCompanyLogo.SetActive(_isBigCompanyLogo);
        smallCompanyLogo.SetActive(!_isBigCompanyLogo);
        smallLogoExtraSpace.SetActive(!_isBigCompanyLogo);
        smallLogoTopImage.SetActive(!_isBigCompanyLogo);
    }
}

/// <summary>The Hindi description block: the company name in a short or a long layout.</summary>
public sealed class HindiBlockController(SceneObject block, SceneObject shortCompanyNameBlock, SceneObject longCompanyNameBlock, Label shortCompanyNameTextView,
    Label longCompanyNameTextView, Action<string> log)
{
    public bool IsShown => block.ActiveSelf;

    public bool IsLong => longCompanyNameBlock.ActiveSelf;

    /// <summary>Shown in place of the description for Hindi.</summary>
    public void Shown(bool shown) => block.SetActive(shown);

    public void SetCompanyName(string companyName)
    {
        log("TADAA!");
        var isShort = companyName.Length < 12;
        shortCompanyNameBlock.SetActive(isShort);
        longCompanyNameBlock.SetActive(!isShort);
        (isShort ? shortCompanyNameTextView : longCompanyNameTextView).Text = companyName;
    }
}

/// <summary>A text in the Hindi block whose Devanagari is written in the Kruti Dev encoding once it exists.</summary>
public sealed class HindiGlyph(Label hindiText) : Component
{
    protected override void OnAttached() => hindiText.Text = Text.KrutiDevConverter.Convert(hindiText.Text);
}
