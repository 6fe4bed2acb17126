namespace MoxRun.Sdk.NativeAds;

/// <summary>One native creative as a board draws it; <see cref="HasLargeImage"/> decides whether the board shows its large image.</summary>
public sealed record NativeAd(string Title, string Advertiser, string Body, string CallToAction, bool HasLargeImage, string CreativeIdentifier);
