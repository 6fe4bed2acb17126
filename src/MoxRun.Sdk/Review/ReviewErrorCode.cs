/*
 * Tells how a review request or launch ended; success is zero, hence the default.
 */
namespace MoxRun.Sdk.Review;

public enum ReviewErrorCode
{
    NoError,
    NoActiveNetwork,
    PlayStoreNotFound,
    ApiNotAvailable,
    InvalidRequest,
    InternalError,
}
