#!/usr/bin/env bash
# Builds what players download, one archive per system, into dist/:
#   linux-x64   natively compiled (ahead of time), the fastest start
#   win-x64     self-contained single file, ready-to-run
#   osx-arm64   self-contained single file, ready-to-run
# Native compilation cannot cross systems, so the other two carry the .NET runtime pre-compiled.
# Each archive holds the game, raylib's native library for that system, the assets and the README.
#
#   tools/dist.sh                 all three
#   tools/dist.sh linux-x64 ...   only those named
set -euo pipefail
cd "$(dirname "$0")/.."
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)
targets=("$@")
[ ${#targets[@]} -gt 0 ] || targets=(linux-x64 win-x64 osx-arm64)
mkdir -p dist
for rid in "${targets[@]}"; do
  out="dist/washline-$version-$rid"
  rm -rf "$out"
  case "$rid" in
    linux-*) extra=(-p:PublishAot=true) ;;
    win-*|osx-*) extra=(--self-contained -p:PublishSingleFile=true -p:PublishReadyToRun=true) ;;
    *) echo "dist.sh: unknown system '$rid' (linux-x64, win-x64 or osx-arm64)" >&2; exit 2 ;;
  esac
  echo "== $rid"
  dotnet publish src -c Release -r "$rid" "${extra[@]}" -p:DebugType=none -o "$out" --nologo -v quiet
  # Symbols of the native build stay with the developer.
  rm -f "$out"/*.dbg "$out"/*.pdb
  cp README.md "$out/"
  case "$rid" in
    win-*) (cd dist && rm -f "washline-$version-$rid.zip" && python3 -c "import shutil,sys; shutil.make_archive(sys.argv[1], 'zip', '.', sys.argv[1])" "washline-$version-$rid") ;;
    *) tar -C dist -czf "dist/washline-$version-$rid.tar.gz" "washline-$version-$rid" ;;
  esac
  ls -l dist/washline-$version-$rid.* | grep -v '/$'
done
