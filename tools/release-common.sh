# What tools/publish.sh and tools/check-build.sh share; sourced once $root names the clone.

# The one version of the build (the Version property in Directory.Build.props).
release_version() {
  local version
  version="$(dotnet msbuild "$root/src/HoopSweep/HoopSweep.csproj" -getProperty:Version -nologo | tr -d '\r')"
  [ -n "$version" ] || { echo "$(basename "$0"): no Version property in the build" >&2; exit 1; }
  echo "$version"
}

# The desktop files' tool (icons, Windows resources, the bundle's plist, and the checks of a finished build).
package() { dotnet "$root/tools/AppPackage/bin/Release/net10.0/AppPackage.dll" "$@"; }

# The RID of the system this runs on, or nothing on a system the game is not built for.
host_rid() {
  case "$(uname -s)-$(uname -m)" in
    Linux-x86_64) echo linux-x64 ;;
    Darwin-arm64) echo osx-arm64 ;;
    MINGW*-x86_64 | MSYS*-x86_64 | CYGWIN*-x86_64) echo win-x64 ;;
  esac
}
