/*
 * Checks which compose file the window library will be told to use: an empty one by default, the
 * user's own if one is named. The test sets or clears the variable, calls ComposeTable.LeaveOut,
 * reads the variable back, and finally restores the earlier value.
 */
using System.Runtime.InteropServices;
using Platform.Raylib;

namespace Desktop.Tests;

/// <summary>The window opens without the locale's compose table unless the user named a compose file.</summary>
[Collection(WindowCollection.Name)]
public sealed partial class ComposeTableTests
{
    /// <summary>
    /// Goes to libc directly because on Unix .NET keeps its own copy of the environment, and
    /// changes made there do not reach native code.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "getenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr GetEnvironment(string name);

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnvironment(string name);

    [Theory]
    [InlineData(null, "/dev/null")]
    [InlineData("/home/someone/.XCompose", "/home/someone/.XCompose")]
    public void The_compose_file_is_an_empty_one_unless_the_user_named_one(string? users, string expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        IntPtr before = GetEnvironment(ComposeTable.Variable);
        // Copied to a managed string now, since a later setenv or unsetenv may invalidate the
        // pointer.
        string? kept = before == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(before);
        try
        {
            if (users is null) UnsetEnvironment(ComposeTable.Variable);
            else SetEnvironment(ComposeTable.Variable, users, 1);

            ComposeTable.LeaveOut();

            Assert.Equal(expected, Marshal.PtrToStringUTF8(GetEnvironment(ComposeTable.Variable)));
        }
        finally
        {
            // An unset variable is unset again and not left empty, so later tests in this process
            // find the environment as it was.
            if (kept is null) UnsetEnvironment(ComposeTable.Variable);
            else SetEnvironment(ComposeTable.Variable, kept, 1);
        }
    }
}
