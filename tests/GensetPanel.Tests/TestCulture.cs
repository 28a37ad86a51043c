using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Runtime.CompilerServices;

namespace GensetPanel.Tests;

/// <summary>Every test starts in the invariant culture, whatever the machine's locale.</summary>
/// <remarks>
/// The panel writes its figures in the host's number conventions, and the tests compare texts such
/// as "1.00": on a machine set to a comma locale they would fail for no fault of the panel's. The
/// tests of the conventions themselves set their culture and put this one back.
/// </remarks>
internal static class TestCulture
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255:The 'ModuleInitializer' attribute should not be used in libraries", Justification = "A test assembly: the culture must be set before any test or theory data runs.")]
    internal static void UseInvariant()
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
    }
}
