using System.Collections;
using System.Text;
using Engine;

namespace Tovask;

/// <summary>
/// The picture checker's controller: checks every PNG picture of a folder in the data folder with
/// the line solver, one picture a frame, writes the report and moves the failures into "NG"; and opens
/// one picture on the real puzzle board for a test play.
/// </summary>
public partial class CheckerMain : Behaviour
{
    public const string NgFolderName = "NG";

    public SceneObject? rootChecker;
    public Texture2D[] debugTexs = Array.Empty<Texture2D>();
    public Text? logText;
    public string folderPath = "LogicTexture";
    public bool moveNgDir = true;
    public bool checkMultiple5 = true;
    public bool useDebugTex;
    public int stepLimit;
    public SceneObject? rootGame;
    public NonagraController? gameRes;
    public InputField? testTextureText;
    public List<Texture2D> textures = new();
    public List<string> ngList = new();
    private NonagraImage? image;
    private CheckerLog? log;
    private bool busy;
    private NonagraController? gameCtr;

    // Files of the last load that gave no picture, with the reason; they fail without being solved.
    private readonly Dictionary<Texture2D, string> unreadable = new(ReferenceEqualityComparer.Instance);

    public bool IsBusy => busy;

    public NonagraController? GameController => EngineObject.IsAlive(gameCtr) ? gameCtr : null;

    public CheckerLog? Log => log;

    protected override void Awake()
    {
        image = GetComponent<NonagraImage>();
        log = GetComponent<CheckerLog>();
        SetLog("RootPath=" + GetFileRoot());
    }

    public static string GetFileRoot() => Application.persistentDataPath + "/";

    private string InputFolder => GetFileRoot() + folderPath;

    public void CheckStart() => Check();

    public void StartGame() => CreateGame();

    public void CloseGame() => DeleteGame();

    public void ToggleCheckSuccessPattern(SceneObject self)
    {
        bool on = ToggleCheckMark(self);
        if (log is not null)
        {
            log.successCellOutput = on;
        }
    }

    public void ToggleCheckNgDirMove(SceneObject self) => moveNgDir = ToggleCheckMark(self);

    public void ToggleCheckMultiple5(SceneObject self) => checkMultiple5 = ToggleCheckMark(self);

    /// <summary>Flips the check mark (the child "Check") of a control and answers whether it is now shown.</summary>
    public static bool ToggleCheckMark(SceneObject root)
    {
        if (root.transform.Find("Check")?.sceneObject.GetComponent<Image>() is not { } mark)
        {
            return false;
        }
        mark.enabled = !mark.enabled;
        return mark.enabled;
    }

    private void Check()
    {
        if (busy || image is null || log is null)
        {
            return;
        }
        busy = true;
        SetLog("テクスチャロード中です…");
        string? loadError = null;
        try
        {
            LoadTexture();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            loadError = "Texture path=" + InputFolder + " : " + e.Message;
            Debug.LogWarning(loadError);
        }
        IReadOnlyList<Texture2D> texs = textures.Count == 0 || useDebugTex ? debugTexs : textures.ToArray();
        StartCoroutine(CheckImage(texs, loadError));
    }

    public static bool CheckTextureMultiple5(Texture2D tex) => tex.width % NonagraImage.SEPARATE_SIZE == 0 && tex.height % NonagraImage.SEPARATE_SIZE == 0;

    /// <summary>The run: one picture a frame, then the report, then the failures moved aside. Always ends idle.</summary>
    public IEnumerator CheckImage(IReadOnlyList<Texture2D> texs, string? loadError = null)
    {
        try
        {
            log!.ClearLog();
            ngList.Clear();
            for (int i = 0; i < texs.Count; i++)
            {
                Texture2D tex = texs[i];
                SetLog("解析中です… " + i + " / " + texs.Count + Environment.NewLine + tex.name);
                yield return null;
                CheckOne(tex);
            }
            int passed = texs.Count - ngList.Count;
            var header = new StringBuilder();
            header.Append("成功 : ").Append(passed).Append(" / ").Append(texs.Count).Append(Environment.NewLine);
            if (ngList.Count > 0)
            {
                header.Append("NG files :").Append(Environment.NewLine);
                foreach (string name in ngList)
                {
                    header.Append(name).Append(Environment.NewLine);
                }
            }
            header.Append(Environment.NewLine).Append("----------").Append(Environment.NewLine).Append(Environment.NewLine);
            if (loadError is not null)
            {
                log.AddLine(loadError);
            }
            SetLog("ログを出力しています…");
            string status = Finish(header.ToString(), passed, texs.Count);
            SetLog(status);
        }
        finally
        {
            busy = false;
        }
    }

    private void CheckOne(Texture2D tex)
    {
        if (unreadable.TryGetValue(tex, out string? problem))
        {
            log!.AddLogUnreadable(tex.name, problem);
            ngList.Add(tex.name);
            return;
        }
        if (!checkMultiple5 || CheckTextureMultiple5(tex))
        {
            image!.Init(tex, tex.name);
            // A picture too small for a puzzle gives no solution and keeps the last one's clues: it is not solved.
            if (image.ImageData is not null)
            {
                var logic = new CheckerLogic();
                logic.Check(image, stepLimit);
                log!.AddLog(logic);
                if (!logic.IsComplete())
                {
                    ngList.Add(tex.name);
                }
                return;
            }
        }
        log!.AddLogMultiple5(tex);
        ngList.Add(tex.name);
    }

    /// <summary>Writes the report and moves the failures; the status text of the end of the run, with any file errors.</summary>
    private string Finish(string header, int passed, int count)
    {
        var errors = new List<string>();
        int moved = 0;
        if (ngList.Count > 0 && moveNgDir)
        {
            moved = MoveNgDir(errors);
            foreach (string error in errors)
            {
                log!.AddLine("Move error : " + error);
            }
        }
        string status;
        try
        {
            log!.OutputLog(header);
            status = "Complete !!\u3000成功\uFF1A" + passed + " / " + count + Environment.NewLine + "ログ\uFF1A" + log.OutpuTextPath;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("OutputText error=" + e.Message);
            status = "Complete !!\u3000成功\uFF1A" + passed + " / " + count + Environment.NewLine + "ログを出力できません : " + e.Message;
        }
        if (ngList.Count > 0 && moveNgDir)
        {
            status += Environment.NewLine + moved + " ファイルをNGフォルダへ移動";
        }
        if (errors.Count > 0)
        {
            status += Environment.NewLine + "移動できないファイル : " + errors.Count;
        }
        return status;
    }

    /// <summary>
    /// Moves the failed pictures of the input folder into "NG", replacing a file of the same name there;
    /// answers how many moved and adds one line per file that could not be moved.
    /// </summary>
    public int MoveNgDir(List<string> errors)
    {
        string folder = InputFolder;
        string ngFolder = folder + "/" + NgFolderName;
        int moved = 0;
        try
        {
            Directory.CreateDirectory(ngFolder);
            foreach (string file in Directory.GetFiles(folder))
            {
                string name = Path.GetFileName(file);
                if (!ngList.Contains(name))
                {
                    continue;
                }
                string target = ngFolder + "/" + name;
                try
                {
                    File.Move(file, target, true);
                    moved++;
                    Debug.Log("Move to : " + target);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    errors.Add(name + " : " + e.Message);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.Add(ngFolder + " : " + e.Message);
        }
        return moved;
    }

    private void CreateGame()
    {
        if (GameController is not null || gameRes is null || rootGame is null)
        {
            return;
        }
        Texture2D? picture = LoadTexture(testTextureText?.text ?? "");
        if (picture is null)
        {
            return;
        }
        rootChecker?.SetActive(false);
        // The board's own picture model: the checker's is rebuilt for every picture a run checks.
        gameCtr = TestPlay.Open(gameRes, rootGame, picture, CloseGame);
    }

    private void DeleteGame()
    {
        if (GameController is not { } board)
        {
            return;
        }
        TestPlay.Close(board, rootGame);
        gameCtr = null;
        rootChecker?.SetActive(true);
    }

    public void OnAutoDebugA() => TestPlay.AutoComplete(GameController);

    public void OnAutoDebugB() => TestPlay.FillAllButLastColumn(GameController);

    private void SetLog(string text)
    {
        if (logText is not null)
        {
            logText.text = text;
        }
    }
}
