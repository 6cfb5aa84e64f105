namespace Engine;

/// <summary>A page ready to lay out: its address, its body and the colour it is painted on.</summary>
internal sealed record WebPageContent(Uri Address, WebNode Body, Color Paper);
