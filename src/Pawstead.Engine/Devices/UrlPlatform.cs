namespace Pawstead.Engine.Devices;

/// <summary>The desktop families <see cref="UrlOpener"/> knows how to hand an address to.</summary>
public enum UrlPlatform
{
    Linux = 0,
    MacOS = 1,
    Windows = 2,
}
