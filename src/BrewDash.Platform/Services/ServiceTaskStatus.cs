/*
 * A new task starts as Pending, the zero value, and ends once.
 */
namespace BrewDash.Platform.Services;

public enum ServiceTaskStatus
{
    Pending,
    Completed,
    Faulted,
    Cancelled,
}
