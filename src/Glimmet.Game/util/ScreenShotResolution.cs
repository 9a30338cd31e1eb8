namespace Corvane;

/// <summary>Picture sizes of the console's screenshots, named after the devices the shots were made for.</summary>
public enum ScreenShotResolution
{
    /// <summary>2048 x 2732.</summary>
    IPadPRO = 0,

    /// <summary>1242 x 2208.</summary>
    IPhoneX = 1,

    /// <summary>1242 x 2688.</summary>
    IPhone6 = 2,

    /// <summary>1080 x 1920, as every other value.</summary>
    All = 3,
}
