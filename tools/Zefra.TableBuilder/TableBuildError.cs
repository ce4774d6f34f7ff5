namespace Zefra.TableBuilder;

/// <summary>One fault in a table source, placed by file, line and field.</summary>
public sealed record TableBuildError(string File, int Line, string? Field, string Message)
{
    /// <summary>The canonical MSBuild form, so the build lists the error against the file and fails.</summary>
    public override string ToString()
    {
        var where = Field is null ? "" : $"field {Field}: ";
        return $"{File}({Line}): error ZT001: {where}{Message}";
    }
}
