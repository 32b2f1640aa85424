namespace Veltrane.Base;

// TEMPORARY stand-in for the video kinds built on another branch; delete at merge.
public enum VideoPlayType
{
    None = 0,
    StartVideo = 1,
}
