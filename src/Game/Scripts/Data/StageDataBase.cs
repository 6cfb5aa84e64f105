using Engine;

namespace Tovask;

/// <summary>Base of every content record that is played as one puzzle; the public fields are the stored content.</summary>
public class StageDataBase
{
    public string id = "";
    public Texture2D? image;
    public string title = "";
    public string titleEn = "";
    public int openTime;
    public int localVersion;

    public string Id => id;

    public Texture2D? Image => image;

    public string Title => title;

    public string TitleEn => titleEn;

    public int OpenTime => openTime;

    public int LocalVersion => localVersion;

    public virtual string GetId() => id;

    public virtual int GetStep() => 0;

    public virtual int GetOrder() => 0;

    public virtual Texture2D? GetImage() => image;

    public string GetTitle() => LanguageText.IsDeviceJapanese() ? title : titleEn;
}
