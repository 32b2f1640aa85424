/*
 * Result of the Firebase dependency check; FirebaseAnalysisManager logs anything but Available.
 */
namespace Veltrane.Services;

public enum FirebaseDependencyStatus
{
    Available,
    UnavailableMissing,
    UnavailableOther,
}
