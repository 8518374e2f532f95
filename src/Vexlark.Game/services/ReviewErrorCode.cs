/*
 * Outcomes of a review request; ReviewClient launches the dialog only on NoError.
 */
namespace Vexlark.Game.Services;

public enum ReviewErrorCode
{
    NoError = 0,
    ErrorRequestFlow = 1,
    ErrorLaunchFlow = 2,
    ServiceUnavailable = 3,
}
