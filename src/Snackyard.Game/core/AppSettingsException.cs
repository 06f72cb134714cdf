namespace Snackyard.Game.Core;

/// <summary>A build settings file that cannot be used; the message names the file and what is wrong.</summary>
public sealed class AppSettingsException(string message, Exception? inner = null) : Exception(message, inner);
