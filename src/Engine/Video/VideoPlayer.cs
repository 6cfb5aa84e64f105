namespace Engine;

/// <summary>
/// Plays a <see cref="VideoClip"/> into a <see cref="RawImage"/>: from a clip set on it, or from a URL
/// (http or https, read into memory, or a local file path or file:// address) in the frame-strip format.
/// <see cref="Prepare"/> loads and decodes (or paints a clip drawn in code) off the game thread and raises <see cref="prepareCompleted"/>
/// or <see cref="errorReceived"/> on it; a downloaded body is capped and timed out. Playback runs on game
/// time; <see cref="loopPointReached"/> is raised at each end of the frames (looping or not). The last
/// clip read from an address is kept, so preparing that address again reads nothing.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    /// <summary>The largest clip read from a URL.</summary>
    public const long DefaultMaxBytes = 16L * 1024 * 1024;

    public VideoSource source;
    public VideoClip? clip;
    public string url = "";
    public bool isLooping;

    /// <summary>Where the frames are shown (the player's render target).</summary>
    public RawImage? targetImage;

    /// <summary>Seconds a URL may take to arrive.</summary>
    public int timeoutSeconds = 30;

    public long maxBytes = DefaultMaxBytes;

    [NonSerialized]
    private Loading? loading;
    [NonSerialized]
    private VideoClip? prepared;
    [NonSerialized]
    private bool playWhenPrepared;
    [NonSerialized]
    private int shownFrame = -1;
    [NonSerialized]
    private (string url, VideoClip clip)? lastFromUrl;

    public event Action<VideoPlayer>? prepareCompleted;
    public event Action<VideoPlayer, string>? errorReceived;
    public event Action<VideoPlayer>? loopPointReached;

    public bool isPrepared => prepared is not null;

    public bool isPlaying { get; private set; }

    public bool isPaused { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public double time { get; private set; }

    /// <summary>The frame shown; -1 before any.</summary>
    public int frame => shownFrame;

    /// <summary>The clip prepared for playing; none before <see cref="prepareCompleted"/>.</summary>
    public VideoClip? preparedClip => prepared;

    /// <summary>Loads the source; a preparation under way is dropped for the new one.</summary>
    public void Prepare()
    {
        CancelLoading();
        prepared = null;
        time = 0;
        shownFrame = -1;
        loading = source == VideoSource.VideoClip ? Loading.OfClip(clip)
            : lastFromUrl is { } last && last.url == url ? Loading.Ready(last.clip, "")
            : Loading.FromUrl(url, maxBytes, timeoutSeconds);
    }

    /// <summary>Plays the prepared clip, preparing it first when needed.</summary>
    public void Play()
    {
        isPaused = false;
        if (prepared is null)
        {
            playWhenPrepared = true;
            if (loading is null)
            {
                Prepare();
            }
            return;
        }
        isPlaying = true;
    }

    public void Pause()
    {
        if (isPlaying)
        {
            isPlaying = false;
            isPaused = true;
        }
    }

    /// <summary>Stops playing and drops the prepared clip; the last frame stays in the target until it is released.</summary>
    public void Stop()
    {
        CancelLoading();
        isPlaying = false;
        isPaused = false;
        playWhenPrepared = false;
        prepared = null;
        time = 0;
        shownFrame = -1;
    }

    /// <summary>Clears the target's picture.</summary>
    public void ReleaseTarget()
    {
        if (targetImage)
        {
            targetImage!.texture = null;
        }
    }

    protected internal override void Update()
    {
        if (loading is not null)
        {
            PollLoading();
        }
        if (!isPlaying || prepared is not { } c)
        {
            return;
        }
        time += Time.deltaTime;
        if (time >= c.length)
        {
            if (isLooping)
            {
                time %= c.length;
            }
            else
            {
                time = c.length;
                isPlaying = false;
            }
            ShowFrame(isPlaying ? (int)(time * c.frameRate) : c.frameCount - 1);
            Raise(() => loopPointReached?.Invoke(this));
            return;
        }
        ShowFrame((int)(time * c.frameRate));
    }

    protected internal override void OnDestroy() => CancelLoading();

    private void PollLoading()
    {
        if (!loading!.IsDone)
        {
            return;
        }
        Loading done = loading;
        loading = null;
        if (done.Clip is not { } c)
        {
            playWhenPrepared = false;
            Raise(() => errorReceived?.Invoke(this, done.Error));
            return;
        }
        prepared = c;
        if (source == VideoSource.Url)
        {
            // The clip of an address is read once while the player holds it, not at every pass.
            lastFromUrl = (url, c);
        }
        ShowFrame(0);
        Raise(() => prepareCompleted?.Invoke(this));
        if (playWhenPrepared && prepared == c)
        {
            playWhenPrepared = false;
            isPlaying = true;
        }
    }

    private void ShowFrame(int index)
    {
        if (index == shownFrame || prepared is not { } c || !targetImage)
        {
            shownFrame = index;
            return;
        }
        shownFrame = index;
        targetImage!.texture = c.texture;
        targetImage.uvRect = c.FrameUv(index);
    }

    private void CancelLoading()
    {
        loading?.Cancel();
        loading = null;
    }

    private void Raise(Action handler)
    {
        try
        {
            handler();
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
        }
    }

    /// <summary>One preparation: a clip at hand, a file read or a download, then decoding, off the game thread.</summary>
    private sealed class Loading
    {
        private readonly WebRequest? request;
        private Task<(VideoClip? clip, string error)>? decoding;
        private (VideoClip? clip, string error) result;
        private bool done;

        private Loading(WebRequest? request) => this.request = request;

        public bool IsDone
        {
            get
            {
                if (!done && request is { isDone: true } && decoding is null)
                {
                    decoding = request.result == WebRequestResult.Success
                        ? Decode(request.downloadHandler.data, request.url)
                        : Task.FromResult<(VideoClip?, string)>((null, $"{request.url} could not be read: {request.error}"));
                }
                if (!done && decoding is { IsCompleted: true })
                {
                    result = decoding.Result;
                    done = true;
                }
                return done;
            }
        }

        public VideoClip? Clip => result.clip;

        public string Error => result.error;

        public static Loading Ready(VideoClip? clip, string missing) =>
            new(null) { result = (clip, clip is null ? missing : ""), done = true };

        /// <summary>A clip at hand; one whose sheet is painted on first use (drawn in code) is painted off the game thread.</summary>
        public static Loading OfClip(VideoClip? clip) =>
            clip is { texture.IsPainted: false } c
                ? new Loading(null) { decoding = Task.Run<(VideoClip?, string)>(() => { _ = c.texture.RawPixels; return (c, ""); }) }
                : Ready(clip, "the player has no clip");

        public static Loading FromUrl(string url, long maxBytes, int timeoutSeconds)
        {
            if (Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) && uri.Scheme is "http" or "https")
            {
                var request = new WebRequest(url) { timeout = timeoutSeconds, downloadHandler = new DownloadHandlerBuffer { maxBytes = maxBytes } };
                request.SendWebRequest();
                return new Loading(request);
            }
            string? path = uri is { IsFile: true } ? uri.LocalPath : string.IsNullOrWhiteSpace(url) || uri is not null ? null : url;
            if (path is null)
            {
                return Ready(null, $"\"{url}\" is neither an http(s) address nor a file path");
            }
            return new Loading(null) { decoding = Task.Run(() => ReadFile(path, maxBytes)) };
        }

        public void Cancel() => request?.Abort();

        private static (VideoClip?, string) ReadFile(string path, long maxBytes)
        {
            try
            {
                var info = new FileInfo(path);
                if (!info.Exists)
                {
                    return (null, path + " does not exist");
                }
                if (info.Length > maxBytes)
                {
                    return (null, $"{path} is {info.Length} bytes, more than the {maxBytes} a clip may have");
                }
                return Decoded(File.ReadAllBytes(path), path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return (null, path + " could not be read: " + e.Message);
            }
        }

        private static Task<(VideoClip?, string)> Decode(byte[] data, string name) => Task.Run(() => Decoded(data, name));

        private static (VideoClip?, string) Decoded(byte[] data, string name) =>
            FrameStrip.TryDecode(data, name, out VideoClip? clip, out string error) ? (clip, "") : (null, name + " is not a playable clip: " + error);
    }
}
