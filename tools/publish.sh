#!/usr/bin/env bash
# Self-contained release builds of the game: tools/publish.sh [RID] [OUTDIR]
#   RID     linux-x64, win-x64 or osx-arm64; all three when left out
#   OUTDIR  where OUTDIR/HoopSweep-RID/ and its archive go (default: artifacts/ at the top of the clone)
# Each build holds the executable HoopSweep (HoopSweep.exe on Windows) at its top, the window library and
# assets beside it, the README's player section, the licences and, on Linux, a desktop menu entry. It runs
# without the .NET SDK or runtime installed.
# The build of this machine's own system is compiled natively ahead of time when a C toolchain is there
# (it starts faster and smaller); the others, and this one without a toolchain, are one self-contained file
# holding the runtime. The script says which it made.
set -euo pipefail
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
all_rids=(linux-x64 win-x64 osx-arm64)
if [ $# -ge 1 ] && [ -n "$1" ]; then rids=("$1"); else rids=("${all_rids[@]}"); fi
out="$(mkdir -p "${2:-$root/artifacts}" && cd "${2:-$root/artifacts}" && pwd)"

for rid in "${rids[@]}"; do
  case " ${all_rids[*]} " in *" $rid "*) ;; *) echo "publish: unknown RID '$rid' (one of: ${all_rids[*]})" >&2; exit 2 ;; esac
done

# The dotnet installation's own licence and notices cover the runtime that each build carries.
dotnet_root="$(dirname "$(readlink -f "$(command -v dotnet)")")"

# The RID this machine can compile natively, if any: the native compiler links with the system's own C
# toolchain (clang, a versioned clang or gcc on Linux; the command-line tools' clang on macOS).
has_c_toolchain() { compgen -c | grep -E '^(clang(-[0-9]+)?|gcc)$' >/dev/null; }
native_rid=""
case "$(uname -s)-$(uname -m)" in
  Linux-x86_64) has_c_toolchain && native_rid=linux-x64 ;;
  Darwin-arm64) has_c_toolchain && native_rid=osx-arm64 ;;
  MINGW*-x86_64 | MSYS*-x86_64 | CYGWIN*-x86_64) native_rid=win-x64 ;;
esac

for rid in "${rids[@]}"; do
  name="HoopSweep-$rid"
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
  echo "publish: $rid ($kind) -> $dir"
  dotnet publish "$root/src/HoopSweep/HoopSweep.csproj" -c Release -r "$rid" "${build[@]}" \
    -p:InvariantGlobalization=true -p:DebugType=none -p:PublishDocumentationFiles=false \
    -o "$dir" --nologo -v quiet
  rm -f "$dir"/*.dbg "$dir"/*.pdb

  # The README's first section (up to the developers' part) is the player's guide.
  awk '/^## For developers/ { exit } { print }' "$root/README.md" > "$dir/README.md"
  mkdir -p "$dir/licenses"
  cp "$root/assets/licenses/THIRD-PARTY.txt" "$dir/licenses/"
  cp "$root/assets/fonts/LICENSE-WenQuanYi-Micro-Hei.txt" "$root/assets/fonts/LICENSE-Noto-Sans-CJK.txt" "$dir/licenses/"
  for notice in LICENSE.txt ThirdPartyNotices.txt; do
    [ -f "$dotnet_root/$notice" ] && cp "$dotnet_root/$notice" "$dir/licenses/dotnet-$notice"
  done

  case "$rid" in
    linux-*)
      cp "$root/tools/package/HoopSweep.desktop" "$root/tools/package/install-menu-entry.sh" "$dir/"
      chmod +x "$dir/HoopSweep" "$dir/install-menu-entry.sh"
      tar -C "$out" -czf "$out/$name.tar.gz" "$name"
      echo "publish: $out/$name.tar.gz ($kind)"
      ;;
    osx-*)
      chmod +x "$dir/HoopSweep"
      tar -C "$out" -czf "$out/$name.tar.gz" "$name"
      echo "publish: $out/$name.tar.gz ($kind)"
      ;;
    win-*)
      (cd "$out" && zip -qr "$name.zip" "$name")
      echo "publish: $out/$name.zip ($kind)"
      ;;
  esac
done
