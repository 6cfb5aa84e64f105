namespace Engine;

/// <summary>An asset load from a bundle; <see cref="asset"/> is null when the asset is missing or of another type.</summary>
public sealed class AssetBundleRequest : CustomYieldInstruction
{
    internal AssetBundleRequest(object? asset)
    {
        this.asset = asset;
    }

    public object? asset { get; }

    public bool isDone => true;

    public override bool keepWaiting => false;
}
