using Engine;

namespace Tovask;

/// <summary>One stage row of the viewer's event browser: the picture, its number, size and title, and the medal it awards.</summary>
public class ViewerTimeEventObj : Behaviour
{
    public RawImage? stageImage;
    public Text? numberText;
    public Text? sizeText;
    public Text? titleText;
    public RawImage? medalImage;
    public ViewerDialog? stageDialog;
    public ViewerDialog? medalDialog;
    public TimeEventStageData? stageData;

    /// <summary>The name of the medal shown, for its dialog.</summary>
    public string medalName = "";

    public void Setup(TimeEventStageData data, Texture2D? medal_tex)
    {
        stageData = data;
        Texture2D? picture = data.GetImage();
        if (stageImage is not null)
        {
            stageImage.texture = picture;
        }
        SetText(numberText, "No." + data.GetOrder());
        int width = picture?.width ?? 0;
        SetText(sizeText, width + "x" + width);
        SetText(titleText, data.GetTitle());
        if (medalImage is not null)
        {
            medalImage.texture = medal_tex;
            medalImage.enabled = medal_tex is not null;
        }
    }

    public void OnSelectStage() => OpenStageDialog();

    public void OnSelectMedal() => OpenMedalDialog();

    /// <summary>The stage's picture and title, with the action that test-plays it.</summary>
    public void OpenStageDialog()
    {
        if (stageDialog is not { } dialog || stageData is null)
        {
            return;
        }
        Texture2D? picture = stageData.GetImage();
        dialog.Open(picture, stageData.GetTitle(), () =>
        {
            if (DataViewerMain.Instance is { } viewer)
            {
                viewer.PlayGame(picture);
            }
            dialog.OnClose();
        });
    }

    public void OpenMedalDialog() => medalDialog?.Open(medalImage?.texture, medalName, null);

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.text = value;
        }
    }
}
