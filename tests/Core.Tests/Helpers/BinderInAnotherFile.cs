/*
 * Adds a binder, declared apart from the others, whose name sorts between AlphaBinder and
 * MikeBinder.
 */
namespace TidyVanity.Core.Tests.Helpers;

internal sealed class BravoBinder : BinderProbe
{
}
