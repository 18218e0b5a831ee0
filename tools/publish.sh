#!/usr/bin/env bash
# Self-contained release builds of the game: tools/publish.sh [RID] [OUTDIR]
#   RID     linux-x64, win-x64 or osx-arm64; all three when left out
#   OUTDIR  where OUTDIR/HoopSweep-VERSION-RID/ and its archive go (default: artifacts/ at the top of the clone)
# VERSION is the one version of the build (the Version property in Directory.Build.props). Each build holds
# the game's licence, the README's player section and the licences of what it carries, and runs without
# the .NET SDK or runtime installed:
#   Linux    HoopSweep with the window library and assets beside it, a desktop menu entry, the icon at the
#            icon theme's sizes, and the scripts that install and remove the menu entry
#   Windows  HoopSweep.exe, a windowed program with the game's icon, version resource and manifest
#   macOS    HoopSweep.app, with its Info.plist and icon
# The desktop files (icons, the Windows resources, the bundle's plist) are made from the game's own icon
# painter by tools/AppPackage, which also checks a finished build (.ci/run runs its checks).
# The build of this machine's own system is compiled natively ahead of time when a C toolchain is there
# (it starts faster and smaller); the others, and this one without a toolchain, are one self-contained file
# holding the runtime. The script says which it made.
set -euo pipefail
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
. "$root/tools/release-common.sh"
all_rids=(linux-x64 win-x64 osx-arm64)
if [ $# -ge 1 ] && [ -n "$1" ]; then rids=("$1"); else rids=("${all_rids[@]}"); fi
out="$(mkdir -p "${2:-$root/artifacts}" && cd "${2:-$root/artifacts}" && pwd)"

for rid in "${rids[@]}"; do
  case " ${all_rids[*]} " in *" $rid "*) ;; *) echo "publish: unknown RID '$rid' (one of: ${all_rids[*]})" >&2; exit 2 ;; esac
done

version="$(release_version)"
dotnet build "$root/tools/AppPackage/AppPackage.csproj" -c Release --nologo -v quiet >/dev/null
scratch="$(mktemp -d)"
trap 'rm -rf "$scratch"' EXIT

# The dotnet installation's own licence and notices cover the runtime that each build carries.
dotnet_root="$(dirname "$(readlink -f "$(command -v dotnet)")")"

# The RID this machine can compile natively, if any: the native compiler links with the system's own C
# toolchain (clang, a versioned clang or gcc on Linux; the command-line tools' clang on macOS).
has_c_toolchain() { compgen -c | grep -E '^(clang(-[0-9]+)?|gcc)$' >/dev/null; }
native_rid=""
host="$(host_rid)"
case "$host" in
  win-x64) native_rid=win-x64 ;;
  ?*) has_c_toolchain && native_rid="$host" ;;
esac

for rid in "${rids[@]}"; do
  name="HoopSweep-$version-$rid"
  dir="$out/$name"
  rm -rf "$dir" "$out/$name.tar.gz" "$out/$name.zip"
  # The native window library cannot be linked into either kind of build, so it stays beside the program
  # with the assets. Invariant globalization: the game formats with the invariant culture throughout, and
  # the build then needs no ICU libraries on the player's machine.
  if [ "$rid" = "$native_rid" ]; then
    kind="native"
    build=(-p:NativeBuild=true -p:StripSymbols=true)
  else
    kind="self-contained single file"
    build=(--self-contained true -p:PublishSingleFile=true)
  fi
  # Windows: a windowed program (no console) with the resources made from the icon and the version.
  if [ "${rid%%-*}" = win ]; then
    package windows-resources "$scratch/HoopSweep.res" "$version"
    resources="$scratch/HoopSweep.res"
    # On Windows the build tools take the file by its Windows name.
    if command -v cygpath >/dev/null 2>&1; then resources="$(cygpath -w "$resources")"; fi
    build+=(-p:WindowsResources="$resources")
  fi
  echo "publish: $rid $version ($kind) -> $dir"
  dotnet publish "$root/src/HoopSweep/HoopSweep.csproj" -c Release -r "$rid" "${build[@]}" \
    -p:InvariantGlobalization=true -p:DebugType=none -p:PublishDocumentationFiles=false \
    -o "$dir" --nologo -v quiet
  rm -rf "$dir"/*.dbg "$dir"/*.pdb "$dir"/*.dSYM

  # The README's first section (up to the developers' part) is the player's guide.
  awk '/^## For developers/ { exit } { print }' "$root/README.md" > "$dir/README.md"
  cp "$root/LICENSE" "$dir/LICENSE.txt"
  mkdir -p "$dir/licenses"
  cp "$root/assets/licenses/THIRD-PARTY.txt" "$dir/licenses/"
  cp "$root/assets/fonts/LICENSE-WenQuanYi-Micro-Hei.txt" "$root/assets/fonts/LICENSE-Noto-Sans-CJK.txt" "$dir/licenses/"
  for notice in LICENSE.txt ThirdPartyNotices.txt; do
    [ -f "$dotnet_root/$notice" ] && cp "$dotnet_root/$notice" "$dir/licenses/dotnet-$notice"
  done

  case "$rid" in
    linux-*)
      cp "$root/tools/package/HoopSweep.desktop" "$root/tools/package/install-menu-entry.sh" "$root/tools/package/uninstall-menu-entry.sh" "$dir/"
      package icon-theme "$dir"
      chmod +x "$dir/HoopSweep" "$dir/install-menu-entry.sh" "$dir/uninstall-menu-entry.sh"
      tar -C "$out" -czf "$out/$name.tar.gz" "$name"
      echo "publish: $out/$name.tar.gz ($kind)"
      ;;
    osx-*)
      # The bundle: the program and the window library in Contents/MacOS, the assets in Contents/Resources
      # (the program looks there), the plist and the icon beside them; the guide and licences stay beside the app.
      app="$dir/HoopSweep.app"
      mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
      mv "$dir/HoopSweep" "$dir"/*.dylib "$app/Contents/MacOS/"
      mv "$dir/assets" "$app/Contents/Resources/"
      chmod +x "$app/Contents/MacOS/HoopSweep"
      package mac-app "$app" "$version"
      tar -C "$out" -czf "$out/$name.tar.gz" "$name"
      echo "publish: $out/$name.tar.gz ($kind)"
      ;;
    win-*)
      # zip where it is there; Git's bash on Windows has none, and PowerShell 7 makes the same archive
      # (with forward slashes in its names, which the older PowerShell gets wrong).
      if command -v zip >/dev/null 2>&1; then (cd "$out" && zip -qr "$name.zip" "$name")
      else (cd "$out" && pwsh -NoProfile -Command "Compress-Archive -Path '$name' -DestinationPath '$name.zip'"); fi
      echo "publish: $out/$name.zip ($kind)"
      ;;
  esac
done
