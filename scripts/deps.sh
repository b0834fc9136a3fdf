# Shared by play.sh and test.sh: installs the Debian packages the game (and the tests) need.
need_pkg() { dpkg-query -W -f='${Status}' "$1" 2>/dev/null | grep -q 'install ok installed'; }
ensure_packages() {
  local pkgs=(libgl1 libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1 libasound2 fontconfig fonts-dejavu-core fonts-noto-cjk)
  if [ "${1:-}" = test ]; then pkgs+=(xvfb xdotool imagemagick openbox x11-utils x11-xkb-utils desktop-file-utils); fi
  local missing=()
  for p in "${pkgs[@]}"; do need_pkg "$p" || missing+=("$p"); done
  if [ ${#missing[@]} -gt 0 ]; then
    echo "installing: ${missing[*]}"
    local sudo=""; [ "$(id -u)" -ne 0 ] && sudo="sudo"
    $sudo apt-get update -qq || true
    DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq "${missing[@]}" >/dev/null
  fi
}
